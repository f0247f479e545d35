using BenchmarkDotNet.Running;
using Hotend.Benchmarks.Graphics;

// "frametime" runs the window frame-time runner; everything else goes to BenchmarkDotNet.
if (args is ["frametime", .. var rest]) return FrameTimeRunner.Run(rest);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
