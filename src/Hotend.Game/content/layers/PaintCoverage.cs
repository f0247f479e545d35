using System.Numerics;
using Hotend.Engine.Graphics;
using Tintwell;

namespace Hotend.Game.Content.Layers;

/// <summary>
/// Works out a model's "UV count": how many coverage points the spray painter stores when a player has
/// sprayed the whole reachable surface. The painter keeps a stamp's texture coordinate only when it lies
/// more than <see cref="CoveragePoints.Spacing"/> from every point kept so far, so the count depends on the order the
/// surface is sprayed in. A player sweeps the spray round the turning object in bands; this applies the
/// painter's rule to a fine, even sample of the surface taken in that order and keeps a share of the
/// result (<see cref="Allowance"/>), since real strokes overlap less tidily. Only surface the spray can
/// hit counts: points the painting camera sees, facing it, from some turn of the bed.
/// </summary>
internal static class PaintCoverage
{
    /// <summary>Share of a tidy full spraying's points that counts as 100 percent.</summary>
    public const float Allowance = 0.85f;

    /// <summary>Height of one sweep of the spray round the object, in model units.</summary>
    public const float SweepHeight = 0.03f;

    private const float SampleStep = 1f / 128f;
    private const int ViewResolution = 80;
    private const float MinFacing = 0.12f;
    private static readonly float[] ViewElevations = [12f, 38f];
    private const int ViewAzimuths = 6;

    /// <summary>The number of stored points that means a fully painted model.</summary>
    public static int UvCount(Mesh mesh)
    {
        var samples = ReachableSamples(mesh);
        var swept = CountKept(InSweepOrder(samples, mesh.Bounds.Center).Select(s => s.Uv));
        return Math.Max(1, (int)(swept * Allowance));
    }

    /// <summary>Samples in the order a player sprays them: band by band upwards, each band once round the object.</summary>
    public static IEnumerable<SurfaceSample> InSweepOrder(IEnumerable<SurfaceSample> samples, Vector3 centre) =>
        samples
            .OrderBy(s => (int)MathF.Floor(s.Position.Y / SweepHeight))
            .ThenBy(s => MathF.Atan2(s.Position.Z - centre.Z, s.Position.X - centre.X));

    /// <summary>How many of the texture coordinates, taken in order, the painter's spacing rule keeps.</summary>
    public static int CountKept(IEnumerable<Vector2> uvs)
    {
        var kept = new CoveragePoints();
        foreach (var uv in uvs)
            if (kept.Count == 0 || kept.IsFarFromAll(uv)) kept.Add(uv);
        return kept.Count;
    }

    /// <summary>An even sample of the surface (one point per small texture cell) that the spray can reach.</summary>
    public static List<SurfaceSample> ReachableSamples(Mesh mesh)
    {
        var positions = mesh.Vertices;
        var uvs = mesh.Uv;
        var indices = mesh.Triangles;
        var views = BuildViews(mesh);
        var result = new List<SurfaceSample>();
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int ia = indices[t], ib = indices[t + 1], ic = indices[t + 2];
            var normal = Vector3.Cross(positions[ib] - positions[ia], positions[ic] - positions[ia]);
            if (normal.LengthSquared() < 1e-20f) continue;
            normal = Vector3.Normalize(normal);
            Vector2 ua = uvs[ia], ub = uvs[ib], uc = uvs[ic];
            var det = (ub.X - ua.X) * (uc.Y - ua.Y) - (uc.X - ua.X) * (ub.Y - ua.Y);
            if (MathF.Abs(det) < 1e-14f) continue;
            var min = Vector2.Min(ua, Vector2.Min(ub, uc));
            var max = Vector2.Max(ua, Vector2.Max(ub, uc));
            for (var gx = (int)MathF.Ceiling(min.X / SampleStep); gx * SampleStep <= max.X; gx++)
                for (var gy = (int)MathF.Ceiling(min.Y / SampleStep); gy * SampleStep <= max.Y; gy++)
                {
                    var uv = new Vector2(gx * SampleStep, gy * SampleStep);
                    var w1 = ((uv.X - ua.X) * (uc.Y - ua.Y) - (uc.X - ua.X) * (uv.Y - ua.Y)) / det;
                    var w2 = ((ub.X - ua.X) * (uv.Y - ua.Y) - (uv.X - ua.X) * (ub.Y - ua.Y)) / det;
                    var w0 = 1f - w1 - w2;
                    if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                    var p = positions[ia] * w0 + positions[ib] * w1 + positions[ic] * w2;
                    foreach (var view in views)
                        if (view.Sees(p, normal)) { result.Add(new SurfaceSample(p, uv)); break; }
                }
        }
        return result;
    }

    private static List<DepthView> BuildViews(Mesh mesh)
    {
        var centre = mesh.Bounds.Center;
        var radius = mesh.Bounds.Extents.Length() * 1.02f;
        var views = new List<DepthView>();
        foreach (var elevation in ViewElevations)
            for (var a = 0; a < ViewAzimuths; a++)
            {
                var az = a * 2f * MathF.PI / ViewAzimuths;
                var el = elevation * MathF.PI / 180f;
                var toCamera = new Vector3(MathF.Cos(el) * MathF.Sin(az), MathF.Sin(el), MathF.Cos(el) * MathF.Cos(az));
                var view = new DepthView(centre, -toCamera, radius, ViewResolution, MinFacing);
                view.Render(mesh.Vertices, mesh.Triangles);
                views.Add(view);
            }
        return views;
    }
}
