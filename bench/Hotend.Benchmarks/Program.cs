using BenchmarkDotNet.Running;
using Hotend.Benchmarks.Content;
using Hotend.Benchmarks.Game;
using Hotend.Benchmarks.Graphics;

// "frametime" runs the window frame-time runner, "screens" saves the game's review captures, "gallery" renders the
// contact sheets; everything else goes to BenchmarkDotNet.
if (args is ["frametime", .. var rest]) return FrameTimeRunner.Run(rest);
if (args is ["screens", .. var screens]) return ScreensRunner.Run(screens);
if (args is ["gallery", .. var galleryArgs]) return GalleryCommand.Run(galleryArgs);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
