using BenchmarkDotNet.Running;
using Hotend.Benchmarks.Abuse;
using Hotend.Benchmarks.Content;
using Hotend.Benchmarks.Exchange;
using Hotend.Benchmarks.Game;
using Hotend.Benchmarks.Graphics;
using Hotend.Benchmarks.Hosting;
using Hotend.Benchmarks.Paint;

// Measured commands, one per line; anything else goes to BenchmarkDotNet.
// frametime: the window frame-time runner.
if (args is ["frametime", .. var rest]) return FrameTimeRunner.Run(rest);
// screens: the game's review captures.
if (args is ["screens", .. var screens]) return ScreensRunner.Run(screens);
// shapes: the screens in windows of every shape, one sheet each.
if (args is ["shapes", .. var shapes]) return ShapesRunner.Run(shapes);
// flicker: flickering pixels of the first layers and of cut caps.
if (args is ["flicker", .. var flicker]) return FlickerRunner.Run(flicker);
// printframe: the printing frame against a bare raylib loop.
if (args is ["printframe", .. var printing]) return PrintingFrameRunner.Run(printing);
// finishframe: the frame that finishes a print early.
if (args is ["finishframe", .. var finishing]) return FinishFrameRunner.Run(finishing);
// saleframe: the frames of a sale against their median.
if (args is ["saleframe", .. var sale]) return SaleFrameRunner.Run(sale);
// cupboardframe: the cupboard visit with every object painted against a bare raylib loop.
if (args is ["cupboardframe", .. var cupboard]) return CupboardFrameRunner.Run(cupboard);
// cupboardmemory: start-up memory with an empty and a full cupboard, each in a process of its own.
if (args is ["cupboardmemory", .. var memory]) return CupboardMemoryRunner.Run(memory);
// startup: start-up with an empty and a full cupboard.
if (args is ["startup", .. var startup]) return StartupRunner.Run(startup);
// idle: the game's processor time in each window state (in front, behind, minimised, on another desktop).
if (args is ["idle", .. var idle]) return IdleCommand.Run(idle);
// coldstart: the process's start to its first frame against a bare raylib window's ("bare-window").
if (args is ["coldstart", .. var coldStart]) return ColdStartRunner.Run(coldStart);
if (args is ["bare-window"]) return ColdStartRunner.BareWindow();
// window: the real game's frame times in one of its phases.
if (args is ["window", .. var window]) return WindowCommand.Run(window);
// gallery: the contact sheets.
if (args is ["gallery", .. var galleryArgs]) return GalleryCommand.Run(galleryArgs);
// coverage: the painter's coverage test against the plain scan.
if (args is ["coverage", .. var coverage]) return CoverageRunner.Run(coverage);
// paintframe: the painting frame against a bare raylib loop with one full-texture pass.
if (args is ["paintframe", .. var painting]) return PaintingFrameRunner.Run(painting);
// paintstamps: paint stamps on both devices, footprint against two passes.
if (args is ["paintstamps", .. var stampArgs]) return PaintStampRunner.Run(stampArgs);
// paintmemory: resident memory and graphics bytes of a full cupboard's paint.
if (args is ["paintmemory", .. var memoryArgs]) return PaintMemoryRunner.Run(memoryArgs);
// workshop: the workshop's review captures.
if (args is ["workshop", .. var workshopArgs]) return WorkshopScreensRunner.Run(workshopArgs);
// import: reading and preparing a 200,000-triangle model file.
if (args is ["import", .. var importArgs]) return ImportRunner.Run(importArgs);
// exports: every level whole and cut as STL and .glb, for admesh and the glTF validator.
if (args is ["exports", .. var exports]) return ExportsRunner.Run(exports);
// hostile: hostile model files imported, each in a process of its own (hostile-one), timed and measured.
if (args is ["hostile", .. var hostile]) return HostileFilesRunner.Run(hostile);
if (args is ["hostile-one", var hostileFile]) return HostileFilesRunner.One(hostileFile);
// soak: the real game under random input for minutes of game time.
if (args is ["soak", .. var soak]) return SoakCommand.Run(soak);
// share: the frames drawn while a share is made, and the files it makes.
if (args is ["share", .. var shareArgs]) return ShareRunner.Run(shareArgs);
// kills: the game process killed at random moments of play and restarted on its data folder.
if (args is ["kills", .. var kills]) return KillsCommand.Run(kills);
// hostile-folders: the game on data folders whose links lead out of them; nothing out there may change.
if (args is ["hostile-folders", .. var folders]) return HostileFoldersCommand.Run(folders);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
