using Hotend.Fuzz.Targets;
using SharpFuzz;

namespace Hotend.Fuzz;

/// <summary>The fuzzed process: the target made once, then fed each input AFL++ sends.</summary>
internal static class Runner
{
    public static int Run(FuzzTarget target)
    {
        var feed = target.Create();
        // Out of process: a stack overflow or a kill of the child is reported as a crash, not lost with the loop.
        Fuzzer.OutOfProcess.Run(stream =>
        {
            using var buffer = new MemoryStream();
            stream.CopyTo(buffer);
            feed(buffer.ToArray());
        });
        return 0;
    }
}
