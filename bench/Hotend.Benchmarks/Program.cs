using BenchmarkDotNet.Running;
using Hotend.Benchmarks.Content;
using Hotend.Benchmarks.Game;
using Hotend.Benchmarks.Graphics;

// "frametime" runs the window frame-time runner, "printframe" times the printing frame, "screens" saves the game's
// review captures, "gallery" renders the contact sheets, "paintstamps" times paint stamps on both devices,
// "paintmemory" measures a full cupboard's paint; everything else goes to BenchmarkDotNet.
if (args is ["frametime", .. var rest]) return FrameTimeRunner.Run(rest);
if (args is ["screens", .. var screens]) return ScreensRunner.Run(screens);
if (args is ["printframe", .. var printing]) return PrintingFrameRunner.Run(printing);
if (args is ["gallery", .. var galleryArgs]) return GalleryCommand.Run(galleryArgs);
if (args is ["paintstamps", .. var stampArgs]) return PaintStampRunner.Run(stampArgs);
if (args is ["paintmemory", .. var memoryArgs]) return PaintMemoryRunner.Run(memoryArgs);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
