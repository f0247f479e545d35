using System.Runtime;
using Hotend.Desktop;
using Hotend.Desktop.Commands;
using Hotend.Desktop.Graphics;
using Hotend.Engine.Platform;
using Hotend.Engine.Storage;
using Hotend.Game.Content.Models;
using Hotend.Game.Content.Stage;
using Hotend.Game.Control;
using Hotend.Game.Persist;
using Hotend.Sample;
using Scene = Hotend.Engine.Scene.Scene;

ParentConsole.Attach();
FixCultureRuntime.FixCulture();
if (CommandLine.Run(args, Console.Out, Console.Error) is { } commandExit) return commandExit;
var options = HostOptions.Parse(args, Environment.GetEnvironmentVariable, out var error);
if (error is not null)
{
    Console.Error.WriteLine(error);
    return 2;
}

// From here on SIGTERM and SIGINT end the game as closing its window does.
using var quitSignals = QuitSignals.Listen();
using var platform = new AppPlatform(DataFolder.Resolve());
// The methods this start compiled are compiled ahead on spare cores at the next start (the runtime drops a damaged
// or outdated profile by itself). A second copy, which must not write to the folder, starts without it, and so does
// a start whose profile name is a link: the runtime would write through it.
if (platform.OwnsDataFolder && ContainedPath.IsContained(platform.DataPath, Path.Combine(platform.DataPath, StartupProfileName)))
{
    ProfileOptimization.SetProfileRoot(platform.DataPath);
    ProfileOptimization.StartProfile(StartupProfileName);
}
// An installation may pin the quality level in its installation file; the command line and HOTEND_QUALITY win.
if (options.Quality is null && InstallationFile.Read(platform.DataPath, platform.Log, nameof(DesktopHost)).Number(QualityLevelSetting, AdaptQuality) is >= 0f and var pinned)
    options = options with { Quality = (int)MathF.Min(pinned, QualityPreset.Levels.Length - 1) };
// The scene's content is pure C#: the models read from the data folder's cache (or built), the sounds and the
// printers' meshes are made on other cores while the window and its shaders are set up.
var content = options.Sample ? null : SceneContent.MakeAsync(() => ModelCache.LoadOrBuild(platform.DataPath, platform.OwnsDataFolder, platform.Log));
using var host = new DesktopHost(options, platform);
try
{
    host.Open();
}
catch (InvalidOperationException e)
{
    platform.Log.Error("DesktopHost", e.Message);
    return 1;
}

var scene = new Scene(platform.Log);
host.Attach(scene);
if (options.Sample)
{
    SampleScene.Build(scene);
}
else
{
    GamePlatform.Bind(scene);
    GameSceneFactory.Build(scene, content!.GetAwaiter().GetResult());
}
host.Run(scene, quitSignals);
return 0;

partial class Program
{
    /// <summary>File name, in the data folder, of the record of what the last start compiled.</summary>
    private const string StartupProfileName = "startup.jitprofile";

    /// <summary>The installation file's entry that pins the quality level (0 richest to 3 cheapest).</summary>
    private const string QualityLevelSetting = "qualityLevel";

    /// <summary>The entry's value, also when it is absent, that lets the quality adapt to the frame rate.</summary>
    private const float AdaptQuality = -1f;
}
