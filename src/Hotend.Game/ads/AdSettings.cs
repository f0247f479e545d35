using System.Text.Json;
using Hotend.Engine.Platform;

namespace Hotend.Game;

/// <summary>
/// This installation's rewarded video settings: the network's application and rewarded unit identifiers and how the
/// house video behaves, read from the data folder's installation file ("adApplicationId", "adRewardedUnitId",
/// "houseVideoSeconds", "houseVideoLoadDelaySeconds", "houseVideoLoadFailureRate").
/// </summary>
public sealed record AdSettings(string ApplicationId, string RewardedUnitId, HouseVideoSettings HouseVideo)
{
    private const string LogTag = "AdSettings";

    /// <summary>The values every installation uses unless its file says otherwise.</summary>
    public static AdSettings Default { get; } = new("hotend-desktop", "hotend-rewarded", new HouseVideoSettings());

    /// <summary>
    /// The settings of the installation file in <paramref name="dataPath"/>, each missing one taking its
    /// <see cref="Default"/>. A file that cannot be read, or a value of the wrong type or empty, is logged and the
    /// default kept; numbers out of range are brought into range (<see cref="HouseVideoSettings.Sanitized"/>).
    /// </summary>
    public static AdSettings Load(string dataPath, ILog log)
    {
        var file = Path.Combine(dataPath, EncryptionSettings.FileName);
        if (!File.Exists(file)) return Default;
        try
        {
            using var stream = File.OpenRead(file);
            using var document = JsonDocument.Parse(stream);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Default;
            var house = Default.HouseVideo;
            return new AdSettings(
                Text(root, "adApplicationId", Default.ApplicationId, log),
                Text(root, "adRewardedUnitId", Default.RewardedUnitId, log),
                new HouseVideoSettings(
                    Number(root, "houseVideoSeconds", house.DurationSeconds, log),
                    Number(root, "houseVideoLoadDelaySeconds", house.LoadDelaySeconds, log),
                    Number(root, "houseVideoLoadFailureRate", house.LoadFailureRate, log)).Sanitized());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Error(LogTag, $"Cannot read {file}: {e.Message}; using the default video settings.");
            return Default;
        }
    }

    private static string Text(JsonElement root, string name, string fallback, ILog log)
    {
        if (!root.TryGetProperty(name, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(value.GetString())) return value.GetString()!;
        log.Error(LogTag, $"\"{name}\" is not a text; using the default.");
        return fallback;
    }

    private static float Number(JsonElement root, string name, float fallback, ILog log)
    {
        if (!root.TryGetProperty(name, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number)) return number;
        log.Error(LogTag, $"\"{name}\" is not a number; using the default.");
        return fallback;
    }
}
