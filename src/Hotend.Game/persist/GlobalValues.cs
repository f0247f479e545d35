using System.Numerics;
using Hotend.Engine.Platform;

namespace Hotend.Game.Persist;

/// <summary><see cref="Global"/>'s process-wide values, worked out once for a platform binding.</summary>
internal sealed class GlobalValues
{
    private GlobalValues(object generation, string projectName, int screenWidth, int screenHeight, bool isOverYPhone)
    {
        Generation = generation;
        ProjectName = projectName;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        IsOverYPhone = isOverYPhone;
    }

    public object Generation { get; }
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
    public static GlobalValues Compute(object generation, AppPlatform platform, EncryptionSettings cipher)
    {
        int width = platform.Screen.Width, height = platform.Screen.Height;
        if (platform.Options.QualityLevel != 1) UtilScript.SetQualityLevel(1);
        var tall = UtilScript.IsOverYPhone(width, height);
        UtilScript.Log(Global.logTag, "Width: " + width + ", Height: " + height + ", isOverYPhone: " + (tall ? "True" : "False"));
        return new GlobalValues(generation, cipher.Password, width, height, tall);
    }
}
