using Hotend.Engine.Graphics;
using Hotend.Engine.Graphics.Software;
using Hotend.Engine.Platform;
using Hotend.Engine.Scene;
using Hotend.Game.Persist;

namespace Hotend.Game.Tests;

/// <summary>
/// A platform on a fresh temporary data folder (or a given one), a scene that offers it and a headless graphics
/// device, and <see cref="GamePlatform"/> bound to both: what the host sets up at start-up. Disposing destroys the scene's objects (so a shell made here stops
/// being refreshed) and deletes a fresh folder.
/// </summary>
internal sealed class BoundGame : IDisposable
{
    private readonly bool _ownsFolder;

    /// <param name="dataPath">The data folder to play on, kept when disposed; null for a fresh one that is deleted.</param>
    public BoundGame(int screenWidth = 1080, int screenHeight = 1920, EncryptionSettings? cipher = null, string? dataPath = null)
    {
        _ownsFolder = dataPath is null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "hotend-tests", Guid.NewGuid().ToString("N"));
        Platform = new AppPlatform(DataPath, Log);
        Platform.Screen.SetSize(screenWidth, screenHeight);
        Scene = new Scene(Log);
        Scene.Services.Set(Platform);
        Scene.Services.Set<IGraphicsDevice>(new SoftwareGraphicsDevice(log: Log));
        State = GamePlatform.Bind(Scene, cipher ?? EncryptionSettings.Default);
    }

    public string DataPath { get; }
    public TestLog Log { get; } = new();
    public AppPlatform Platform { get; }
    public Scene Scene { get; }
    public GameState State { get; }

    public void Dispose()
    {
        foreach (var root in Scene.Roots.ToArray()) Scene.DestroyImmediate(root);
        Platform.Dispose();
        if (!_ownsFolder) return;
        try { Directory.Delete(DataPath, recursive: true); }
        catch (IOException) { }
    }
}
