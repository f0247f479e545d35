using System.Numerics;
using Hotend.Engine.Platform;

namespace Hotend.Game.Persist;

/// <summary><see cref="Global"/>'s process-wide values, worked out once for a game on its first use.</summary>
internal sealed class GlobalValues
{
    private GlobalValues(string projectName, int screenWidth, int screenHeight, bool isOverYPhone)
    {
        ProjectName = projectName;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        IsOverYPhone = isOverYPhone;
    }

    public string ProjectName { get; }
    public int ScreenWidth { get; }
    public int ScreenHeight { get; }
    public bool IsOverYPhone { get; }

    /// <summary>Keywords of rewarded video requests.</summary>
    public IReadOnlyList<string> AdKeywords { get; } = ["3d printing", "painting", "collection", "casual"];

    /// <summary>Machines whose video requests are marked as tests: the build and test hosts of the team.</summary>
    public IReadOnlyList<string> AdTestDevices { get; } = ["ci", "harness", "bench", "dev-linux", "dev-windows", "dev-macos", "qa"];

    public Vector3 PopScaleDown { get; } = new(0.85f, 0.85f, 0.85f);

    /// <summary>Works the values out in their documented order: the screen size, then the quality level
    /// (set to 1, logged, when it differs), then the tall-screen flag, then the summary log line.</summary>
    public static GlobalValues Compute(AppPlatform platform, EncryptionSettings cipher)
    {
        int width = platform.Screen.Width, height = platform.Screen.Height;
        if (platform.Options.QualityLevel != 1) UtilScript.SetQualityLevel(platform, 1);
        var tall = UtilScript.IsOverYPhone(width, height);
        platform.Log.Info(GameState.LogTag, "Width: " + width + ", Height: " + height + ", isOverYPhone: " + (tall ? "True" : "False"));
        return new GlobalValues(cipher.Password, width, height, tall);
    }
}
