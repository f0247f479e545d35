/*
 * Checks how the advert settings are read from the installation file, including values that are
 * missing, out of range or of the wrong type. xUnit builds the class anew for each case, so each
 * gets its own folder and log, and Dispose removes the folder. The test writes the file, loads it
 * once and compares both the settings and the error count.
 */
using Hotend.Engine.RewardedVideo;
using Hotend.Game.Ads;
using Hotend.Game.Persist;

namespace Hotend.Game.Tests.Ads;

public sealed class AdSettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hotend-tests", Guid.NewGuid().ToString("N"));
    private readonly TestLog _log = new();

    public AdSettingsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Out-of-range numbers are pulled to a limit without an error: 0.1 seconds becomes the minimum
    /// and a rate of 4 becomes 1. Wrong types and an empty id log one error each, three in the
    /// fifth case, while JSON cut short logs one for the whole file.
    /// </summary>
    [Theory]
    // installation file (null: none), application id, unit id, seconds, delay, failure rate, errors logged
    [InlineData(null, "hotend-desktop", "hotend-rewarded", 5f, 1.5f, 0f, 0)]
    [InlineData("""{ "cipherPassword": "Kestrel" }""", "hotend-desktop", "hotend-rewarded", 5f, 1.5f, 0f, 0)]
    [InlineData("""{ "adApplicationId": "app-7", "adRewardedUnitId": "unit-2", "houseVideoSeconds": 8, "houseVideoLoadDelaySeconds": 0, "houseVideoLoadFailureRate": 0.25 }""", "app-7", "unit-2", 8f, 0f, 0.25f, 0)]
    [InlineData("""{ "houseVideoSeconds": 0.1, "houseVideoLoadFailureRate": 4 }""", "hotend-desktop", "hotend-rewarded", HouseVideoSettings.MinDurationSeconds, 1.5f, 1f, 0)]
    [InlineData("""{ "adApplicationId": 12, "adRewardedUnitId": "", "houseVideoSeconds": "long" }""", "hotend-desktop", "hotend-rewarded", 5f, 1.5f, 0f, 3)]
    [InlineData("""{ "adApplicationId": """, "hotend-desktop", "hotend-rewarded", 5f, 1.5f, 0f, 1)]
    public void The_installation_file_sets_the_ids_and_the_house_video_and_anything_unusable_keeps_its_default(
        string? file, string app, string unit, float seconds, float delay, float rate, int errors)
    {
        if (file is not null) File.WriteAllText(Path.Combine(_folder, EncryptionSettings.FileName), file);

        var settings = AdSettings.Load(_folder, _log);

        Assert.Equal(new AdSettings(app, unit, new HouseVideoSettings(seconds, delay, rate)), settings);
        Assert.Equal(errors, _log.Errors.Count);
    }
}
