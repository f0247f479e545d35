using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Game.Content.Screens;

namespace Hotend.Game.Stations;

/// <summary>
/// Where the camera stands to show an object turning on the bed as large as it fits in a band of the view: it keeps
/// a station's rotation and stands back, and aside, until the object's turning cylinder (about the bed's upright axis)
/// lies inside the band on every side of the turn. Framed in the portrait shape, which every window shape keeps.
/// </summary>
public static class CloseUpFraming
{
    /// <summary>Nearest the camera comes to the object, in world units: closer, perspective would distort it.</summary>
    public const float NearestDistance = 3.2f;

    /// <summary>How much higher than an object's top the camera stands when it must see over it, in world units.</summary>
    public const float AboveTop = 0.4f;

    private const int Around = 16;

    /// <summary>The camera position for <paramref name="target"/>'s meshes turning about <paramref name="axis"/>
    /// (a world point on the upright axis), seen at <paramref name="rotation"/> through a vertical field of view of
    /// <paramref name="fieldOfView"/> degrees and the width over height <paramref name="aspect"/>; null when
    /// <paramref name="target"/> has no mesh. With <paramref name="overTheTop"/> the camera stands at least
    /// <see cref="AboveTop"/> higher than the object, so its top (a cut's cap) is in sight to be sprayed.</summary>
    public static Vector3? Position(SceneObject target, Vector3 axis, Quaternion rotation, float fieldOfView, float aspect, ViewBand band, bool overTheTop)
    {
        if (TurningCylinder(target, axis) is not var (radius, bottom, top)) return null;
        // A polygon round the circle, not in it: its corners reach past every point of the turn.
        var ring = new Vector3[2 * Around];
        var reach = radius / MathF.Cos(MathF.PI / Around);
        for (var i = 0; i < Around; i++)
        {
            var angle = i * MathF.Tau / Around;
            var rim = axis with { Y = 0f } + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * reach;
            ring[2 * i] = rim with { Y = bottom };
            ring[2 * i + 1] = rim with { Y = top };
        }
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var tanY = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        var tanX = tanY * aspect;
        var centre = axis with { Y = (bottom + top) * 0.5f };

        // The smallest distance at which a sideways and vertical shift fits every point into the band.
        float low = NearestDistance, high = NearestDistance;
        while (!Fits(high, out _) && high < 200f) high *= 1.5f;
        if (!Fits(low, out var best))
        {
            for (var step = 0; step < 24; step++)
            {
                var mid = (low + high) * 0.5f;
                if (Fits(mid, out _)) high = mid;
                else low = mid;
            }
            Fits(high, out best);
        }
        return best;

        // Standing back by distance from the object's middle, the shifts along right and up that put every point in
        // the band, centred within what is allowed; false when no shift fits.
        bool Fits(float distance, out Vector3 position)
        {
            var eye = centre - forward * distance;
            float minX = float.MinValue, maxX = float.MaxValue, minY = float.MinValue, maxY = float.MaxValue;
            foreach (var p in ring)
            {
                var d = p - eye;
                var depth = Vector3.Dot(d, forward);
                var (x, y) = (Vector3.Dot(d, right), Vector3.Dot(d, up));
                // On screen at (x - sx) / (depth tanX) between 2 Left - 1 and 2 Right - 1, likewise for y.
                minX = MathF.Max(minX, x - (2f * band.Right - 1f) * depth * tanX);
                maxX = MathF.Min(maxX, x - (2f * band.Left - 1f) * depth * tanX);
                minY = MathF.Max(minY, y - (2f * band.Top - 1f) * depth * tanY);
                maxY = MathF.Min(maxY, y - (2f * band.Bottom - 1f) * depth * tanY);
            }
            // Over the top: shifted up at least that far, and only as much more as centring asks.
            var shiftY = (minY + maxY) * 0.5f;
            if (overTheTop)
            {
                minY = MathF.Max(minY, (top + AboveTop - eye.Y) / up.Y);
                shiftY = MathF.Max(shiftY, minY);
            }
            position = eye + right * ((minX + maxX) * 0.5f) + up * shiftY;
            return minX <= maxX && minY <= maxY;
        }
    }

    /// <summary>The radius about <paramref name="axis"/> and the lowest and highest world height of
    /// <paramref name="target"/>'s meshes; null without a vertex.</summary>
    private static (float Radius, float Bottom, float Top)? TurningCylinder(SceneObject target, Vector3 axis)
    {
        float radius = 0f, bottom = float.MaxValue, top = float.MinValue;
        foreach (var filter in target.GetComponentsInChildren<MeshFilter>())
        {
            if (filter.SharedMesh is not { } mesh) continue;
            var toWorld = filter.Transform.LocalToWorldMatrix;
            foreach (var v in mesh.Vertices)
            {
                var w = Vector3.Transform(v, toWorld);
                radius = MathF.Max(radius, new Vector2(w.X - axis.X, w.Z - axis.Z).Length());
                (bottom, top) = (MathF.Min(bottom, w.Y), MathF.Max(top, w.Y));
            }
        }
        return bottom <= top ? (radius, bottom, top) : null;
    }
}
