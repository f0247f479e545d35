using BenchmarkDotNet.Running;
using Hotend.Benchmarks.Content;
using Hotend.Benchmarks.Game;
using Hotend.Benchmarks.Graphics;

// "frametime" runs the window frame-time runner, "printframe" times the printing frame, "window" times the real game
// in one of its phases, "screens" saves the game's review captures, "gallery" renders the contact sheets; everything
// else goes to BenchmarkDotNet.
if (args is ["frametime", .. var rest]) return FrameTimeRunner.Run(rest);
if (args is ["screens", .. var screens]) return ScreensRunner.Run(screens);
if (args is ["printframe", .. var printing]) return PrintingFrameRunner.Run(printing);
if (args is ["window", .. var window]) return WindowCommand.Run(window);
if (args is ["gallery", .. var galleryArgs]) return GalleryCommand.Run(galleryArgs);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
