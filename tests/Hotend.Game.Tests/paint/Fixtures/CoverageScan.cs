using System.Numerics;
using Tintwell;

namespace Hotend.Game.Tests.Paint;

/// <summary>The spray painter's coverage rule as a plain scan of every stored point: the reference of the grid.</summary>
internal static class CoverageScan
{
    /// <summary>Counts the stored points strictly more than the spacing from <paramref name="point"/> and answers true
    /// as soon as that count equals the number stored; an empty list answers false.</summary>
    public static bool IsFar(IReadOnlyList<Vector2> stored, Vector2 point)
    {
        var far = 0;
        for (var i = 0; i < stored.Count; i++)
        {
            if (Vector2.Distance(stored[i], point) > CoveragePoints.Spacing) far++;
            if (far == stored.Count) return true;
        }
        return false;
    }
}
