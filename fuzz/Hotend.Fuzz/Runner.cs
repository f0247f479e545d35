using Hotend.Fuzz.Targets;
using SharpFuzz;

namespace Hotend.Fuzz;

/// <summary>The fuzzed process: the target made once, then fed each input AFL++ sends.</summary>
internal static class Runner
{
    public static int Run(FuzzTarget target)
    {
        // Made with the first input: instrumented code may only run once the fuzzer has set up its coverage map.
        Action<byte[]>? feed = null;
        // Out of process: a stack overflow or a kill of the child is reported as a crash, not lost with the loop.
        Fuzzer.OutOfProcess.Run(stream =>
        {
            using var buffer = new MemoryStream();
            stream.CopyTo(buffer);
            feed ??= target.Create();
            feed(buffer.ToArray());
        });
        return 0;
    }
}
