using BenchmarkDotNet.Running;
using Hotend.Benchmarks.Content;
using Hotend.Benchmarks.Graphics;

// "frametime" runs the window frame-time runner, "gallery" renders the contact sheets; everything else goes to BenchmarkDotNet.
if (args is ["frametime", .. var rest]) return FrameTimeRunner.Run(rest);
if (args is ["gallery", .. var galleryArgs]) return GalleryCommand.Run(galleryArgs);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
