using Hotend.Engine.Platform;
using Hotend.Engine.Scene;

namespace Hotend.Game.Tests;

/// <summary>
/// A platform on a fresh temporary data folder, a scene that offers it, and <see cref="GamePlatform"/> bound to
/// both: what the host sets up at start-up. Disposing destroys the scene's objects (so a shell made here stops
/// being refreshed) and deletes the folder.
/// </summary>
internal sealed class BoundGame : IDisposable
{
    public BoundGame(int screenWidth = 1080, int screenHeight = 1920, EncryptionSettings? cipher = null, string? dataPath = null)
    {
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "hotend-tests", Guid.NewGuid().ToString("N"));
        Platform = new AppPlatform(DataPath, Log);
        Platform.Screen.SetSize(screenWidth, screenHeight);
        Scene = new Scene(Log);
        Scene.Services.Set(Platform);
        GamePlatform.Bind(Scene, cipher ?? EncryptionSettings.Default);
    }

    public string DataPath { get; }
    public TestLog Log { get; } = new();
    public AppPlatform Platform { get; }
    public Scene Scene { get; }

    public void Dispose()
    {
        foreach (var root in Scene.Roots.ToArray()) Scene.DestroyImmediate(root);
        Platform.Dispose();
        try { Directory.Delete(DataPath, recursive: true); }
        catch (IOException) { }
    }
}
