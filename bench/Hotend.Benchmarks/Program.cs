using BenchmarkDotNet.Running;
using Hotend.Benchmarks.Content;
using Hotend.Benchmarks.Graphics;

// "frametime" runs the window frame-time runner, "gallery" renders the model sheet; everything else goes to BenchmarkDotNet.
if (args is ["frametime", .. var rest]) return FrameTimeRunner.Run(rest);
if (args is ["gallery", .. var galleryArgs]) return ModelGallery.Run(galleryArgs);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
