namespace Hotend.Engine.Graphics;

/// <summary>
/// Whole-number ids for shader property names, so components can keep the ids they look up once. An id stands
/// for its name for the life of the process; names are compared exactly. Safe from any thread (scenes of tests and
/// tools run side by side).
/// </summary>
public static class ShaderPropertyIds
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, int> Ids = [];
    private static readonly List<string> Names = [];

    /// <summary>The id of <paramref name="name"/>, given out the first time the name is asked for.</summary>
    public static int ToId(string name)
    {
        lock (Gate)
        {
            if (Ids.TryGetValue(name, out var id)) return id;
            id = Names.Count;
            Names.Add(name);
            Ids.Add(name, id);
            return id;
        }
    }

    /// <summary>The property name behind an id from <see cref="ToId"/>; the empty name for an id never given out.</summary>
    public static string NameOf(int id)
    {
        lock (Gate) return (uint)id < (uint)Names.Count ? Names[id] : "";
    }
}
