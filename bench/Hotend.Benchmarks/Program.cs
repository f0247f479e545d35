using BenchmarkDotNet.Running;
using Hotend.Benchmarks.Content;
using Hotend.Benchmarks.Game;
using Hotend.Benchmarks.Graphics;
using Hotend.Benchmarks.Paint;

// "frametime" runs the window frame-time runner, "printframe" times the printing frame, "paintframe" the painting
// frame, "finishframe" the frame that finishes a print early, "startup" the start-up with an empty and a full
// cupboard, "screens" saves the game's review captures, "gallery" renders the contact sheets, "coverage" times the
// painter's coverage test; everything else goes to BenchmarkDotNet.
if (args is ["frametime", .. var rest]) return FrameTimeRunner.Run(rest);
if (args is ["screens", .. var screens]) return ScreensRunner.Run(screens);
if (args is ["printframe", .. var printing]) return PrintingFrameRunner.Run(printing);
if (args is ["finishframe", .. var finishing]) return FinishFrameRunner.Run(finishing);
if (args is ["startup", .. var startup]) return StartupRunner.Run(startup);
if (args is ["gallery", .. var galleryArgs]) return GalleryCommand.Run(galleryArgs);
if (args is ["coverage", .. var coverage]) return CoverageRunner.Run(coverage);
if (args is ["paintframe", .. var painting]) return PaintingFrameRunner.Run(painting);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
