using Hotend.Desktop;
using Hotend.Engine.Platform;
using Hotend.Game;
using Hotend.Sample;
using Scene = Hotend.Engine.Scene.Scene;

FixCultureRuntime.FixCulture();
if (args is ["export", .. var exportArgs])
{
    using var commandPlatform = new AppPlatform(DataFolder.Resolve(), new SilentLog());
    return ExportCommand.Run(exportArgs, commandPlatform, Console.Out, Console.Error);
}
if (args is ["import", .. var importArgs])
{
    using var commandPlatform = new AppPlatform(DataFolder.Resolve(), new SilentLog());
    return ImportCommand.Run(importArgs, commandPlatform, Console.Out, Console.Error);
}
var options = HostOptions.Parse(args, Environment.GetEnvironmentVariable, out var error);
if (error is not null)
{
    Console.Error.WriteLine(error);
    return 2;
}

using var platform = new AppPlatform(DataFolder.Resolve());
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
    GameSceneFactory.Build(scene);
}
host.Run(scene);
return 0;
