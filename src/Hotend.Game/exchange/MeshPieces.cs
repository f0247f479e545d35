using System.Numerics;

namespace Hotend.Game.Exchange;

/// <summary>
/// The separate pieces of an indexed mesh (triangles joined through shared vertices) and the volume each encloses,
/// positive for a closed piece facing outwards.
/// </summary>
public sealed class MeshPieces
{
    private MeshPieces(int[] pieceOf, double[] volumes) => (PieceOf, Volumes) = (pieceOf, volumes);

    /// <summary>The piece of each triangle.</summary>
    public int[] PieceOf { get; }

    /// <summary>The volume each piece encloses, in cubic units of the positions.</summary>
    public double[] Volumes { get; }

    /// <summary>How many pieces there are.</summary>
    public int Count => Volumes.Length;

    /// <summary>The volume of all pieces together.</summary>
    public double TotalVolume => Volumes.Sum();

    /// <summary>Finds the pieces of the triangles <paramref name="indices"/> over <paramref name="positions"/>.</summary>
    public static MeshPieces Of(Vector3[] positions, int[] indices)
    {
        // Vertices are joined piece by piece with a union-find, which walks no recursion however long a piece is.
        var parent = new int[positions.Length];
        for (var v = 0; v < parent.Length; v++) parent[v] = v;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            Join(parent, indices[t], indices[t + 1]);
            Join(parent, indices[t], indices[t + 2]);
        }
        var numbers = new Dictionary<int, int>();
        var pieceOf = new int[indices.Length / 3];
        for (var t = 0; t < pieceOf.Length; t++)
        {
            var root = Find(parent, indices[t * 3]);
            if (!numbers.TryGetValue(root, out var piece)) numbers[root] = piece = numbers.Count;
            pieceOf[t] = piece;
        }
        var volumes = new double[numbers.Count];
        for (var t = 0; t < pieceOf.Length; t++)
            volumes[pieceOf[t]] += SignedVolume(positions[indices[t * 3]], positions[indices[t * 3 + 1]], positions[indices[t * 3 + 2]]);
        return new MeshPieces(pieceOf, volumes);
    }

    /// <summary>The signed volume of the tetrahedron from the origin to the triangle.</summary>
    public static double SignedVolume(Vector3 a, Vector3 b, Vector3 c) =>
        ((double)a.X * ((double)b.Y * c.Z - (double)b.Z * c.Y)
         - (double)a.Y * ((double)b.X * c.Z - (double)b.Z * c.X)
         + (double)a.Z * ((double)b.X * c.Y - (double)b.Y * c.X)) / 6.0;

    private static int Find(int[] parent, int v)
    {
        while (parent[v] != v) v = parent[v] = parent[parent[v]];
        return v;
    }

    private static void Join(int[] parent, int a, int b)
    {
        a = Find(parent, a);
        b = Find(parent, b);
        if (a != b) parent[Math.Max(a, b)] = Math.Min(a, b);
    }
}
