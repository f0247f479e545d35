namespace Hotend.Fuzz.Targets;

/// <summary>
/// One reader under test: its name on the command line and in the corpus folders, and how to make the function
/// that feeds it one input. The function is made once per process, so set-up (a scratch folder, a bound platform)
/// is not paid for every input. An input the reader refuses is a pass; anything it throws is a finding.
/// </summary>
public sealed record FuzzTarget(string Name, string Reads, Func<Action<byte[]>> Create);
