using Hotend.Engine.Logging;
using Hotend.Engine.RewardedVideo;
using Hotend.Game.Persist;

namespace Hotend.Game.Ads;

/// <summary>
/// This installation's rewarded video settings: the network's application and rewarded unit identifiers and how the
/// house video behaves, read from the data folder's installation file ("adApplicationId", "adRewardedUnitId",
/// "houseVideoSeconds", "houseVideoLoadDelaySeconds", "houseVideoLoadFailureRate").
/// </summary>
public sealed record AdSettings(string ApplicationId, string RewardedUnitId, HouseVideoSettings HouseVideo)
{
    /// <summary>The values every installation uses unless its file says otherwise.</summary>
    public static AdSettings Default { get; } = new("hotend-desktop", "hotend-rewarded", new HouseVideoSettings());

    /// <summary>
    /// The settings of the installation file in <paramref name="dataPath"/>, each missing one taking its
    /// <see cref="Default"/>. A file that cannot be read, or a value of the wrong type or empty, is logged and the
    /// default kept; numbers out of range are brought into range (<see cref="HouseVideoSettings.Sanitized"/>).
    /// </summary>
    public static AdSettings Load(string dataPath, ILog log)
    {
        var file = InstallationFile.Read(dataPath, log, nameof(AdSettings));
        var house = Default.HouseVideo;
        return new AdSettings(
            file.Text("adApplicationId", Default.ApplicationId),
            file.Text("adRewardedUnitId", Default.RewardedUnitId),
            new HouseVideoSettings(
                file.Number("houseVideoSeconds", house.DurationSeconds),
                file.Number("houseVideoLoadDelaySeconds", house.LoadDelaySeconds),
                file.Number("houseVideoLoadFailureRate", house.LoadFailureRate)).Sanitized());
    }
}
