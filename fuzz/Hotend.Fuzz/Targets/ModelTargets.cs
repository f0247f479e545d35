using System.Numerics;
using Hotend.Game.Exchange;
using Hotend.Game.Formats;

namespace Hotend.Fuzz.Targets;

/// <summary>The model file readers and the preparation of what they read.</summary>
internal static class ModelTargets
{
    /// <summary>Side of the grid the preparation target's corners stand on: small, so corners meet and edges pair.</summary>
    private const float GridStep = 1f / 16f;

    public static void BinaryStl(byte[] data) => Check(StlReader.ReadBinary(data));

    public static void TextStl(byte[] data) => Check(StlReader.ReadText(data));

    public static void Obj(byte[] data) => Check(ObjReader.Read(data));

    /// <summary>A reader over a scratch folder holding one buffer, so inputs that name "buffer.bin" find it.</summary>
    public static Action<byte[]> Gltf()
    {
        var folder = Directory.CreateTempSubdirectory("hotend-fuzz-gltf-").FullName;
        File.WriteAllBytes(Path.Combine(folder, "buffer.bin"), new byte[1024]);
        return data => Check(GltfReader.Read(data, folder));
    }

    /// <summary>
    /// The first byte picks the up axis and the turns; every following nine bytes are a triangle on a coarse grid,
    /// so the input reaches welding, shells, holes and simplification rather than only the finite-number check.
    /// </summary>
    public static void Prepare(byte[] data)
    {
        if (data.Length == 0) return;
        var soup = new TriangleSoup();
        for (var at = 1; at + 9 <= data.Length; at += 9)
            soup.Add(Corner(data, at), Corner(data, at + 3), Corner(data, at + 6));
        var flags = data[0];
        bool[] turns = [.. Enumerable.Range(0, flags >> 5).Select(i => (flags >> i & 1) != 0)];
        var shaped = ModelShape.Prepare(soup, zUp: (flags & 16) != 0, turns);
        if (shaped.Error is not null) return;
        var (positions, indices) = (shaped.Positions!, shaped.Indices!);
        foreach (var p in positions)
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) throw new InvalidOperationException("a prepared corner is not a number");
        foreach (var i in indices)
            if ((uint)i >= positions.Length) throw new InvalidOperationException("a prepared triangle names a corner it does not have");
    }

    private static Vector3 Corner(byte[] data, int at) =>
        new((sbyte)data[at] * GridStep, (sbyte)data[at + 1] * GridStep, (sbyte)data[at + 2] * GridStep);

    /// <summary>A read gives triangles or one line of refusal, never both, never neither.</summary>
    private static void Check(ModelReadResult read)
    {
        if (read.Succeeded == (read.Error is not null)) throw new InvalidOperationException("a read gave both or neither of triangles and a refusal");
        if (read.Error is { } error && (error.Length == 0 || error.Contains('\n'))) throw new InvalidOperationException("a refusal is not one line: " + error);
        if (read.Triangles is { TriangleCount: 0 }) throw new InvalidOperationException("a read succeeded with no triangles");
    }
}
