/*
 * Tries the help words, then a command named by the first argument, then BenchmarkDotNet's
 * switcher with all arguments.
 */
using BenchmarkDotNet.Running;
using Hotend.Benchmarks;

if (args is ["--help" or "-h" or "help"])
{
    BenchCommands.PrintHelp(Console.Out);
    return 0;
}
if (args is [var name, .. var rest] && BenchCommands.Find(name) is { } command) return command.Run(rest);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
