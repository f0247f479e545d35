using Hotend.Fuzz;
using Hotend.Fuzz.Targets;

// run NAME: the process AFL++ starts, feeding the instrumented target one input after another.
// fuzz --target NAME --minutes M: a whole campaign, instrumenting a copy of the build and reporting its figures.
// replay: every committed corpus and findings file through its target, as the tests do.
return args switch
{
    ["run", var name] when FuzzTargets.Find(name) is { } target => Runner.Run(target),
    ["fuzz", .. var options] => Campaign.Run(options, Console.Out, Console.Error),
    ["replay"] => Replay.Run(Console.Out),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("Usage: fuzz --target NAME --minutes M [--jobs N], replay, or run NAME (under afl-fuzz). Targets:");
    foreach (var target in FuzzTargets.All) Console.Error.WriteLine($"  {target.Name,-13} {target.Reads}");
    return 2;
}
