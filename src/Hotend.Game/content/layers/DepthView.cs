using System.Numerics;

namespace Hotend.Game.Content.Layers;

/// <summary>
/// An orthographic depth image of a mesh from one direction, to tell whether a surface point is the
/// first thing a ray from that side meets.
/// </summary>
internal sealed class DepthView
{
    private readonly Vector3 _centre;
    private readonly Vector3 _forward;
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly float _halfSize;
    private readonly int _size;
    private readonly float _minFacing;
    private readonly float[] _depth;

    public DepthView(Vector3 centre, Vector3 forward, float halfSize, int size, float minFacing)
    {
        _centre = centre;
        _forward = Vector3.Normalize(forward);
        _right = Vector3.Normalize(Vector3.Cross(MathF.Abs(_forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY, _forward));
        _up = Vector3.Cross(_forward, _right);
        _halfSize = halfSize;
        _size = size;
        _minFacing = minFacing;
        _depth = new float[size * size];
        Array.Fill(_depth, float.MaxValue);
    }

    private float PixelSize => 2f * _halfSize / _size;

    /// <summary>Draws the triangles facing this view into the depth image.</summary>
    public void Render(Vector3[] positions, int[] indices)
    {
        var projected = new Vector3[positions.Length];
        for (var i = 0; i < positions.Length; i++) projected[i] = Project(positions[i]);
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var a = projected[indices[t]];
            var b = projected[indices[t + 1]];
            var c = projected[indices[t + 2]];
            // Screen area is negative exactly for triangles facing the view; the rest lie behind them.
            var area = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
            if (area > -1e-9f) continue;
            var inv = 1f / area;
            var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            var x1 = Math.Min(_size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            var y1 = Math.Min(_size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            for (var y = y0; y <= y1; y++)
            {
                var py = y + 0.5f;
                var row = y * _size;
                for (var x = x0; x <= x1; x++)
                {
                    var px = x + 0.5f;
                    var w1 = ((px - a.X) * (c.Y - a.Y) - (c.X - a.X) * (py - a.Y)) * inv;
                    var w2 = ((b.X - a.X) * (py - a.Y) - (px - a.X) * (b.Y - a.Y)) * inv;
                    var w0 = 1f - w1 - w2;
                    if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                    var z = a.Z * w0 + b.Z * w1 + c.Z * w2;
                    ref var d = ref _depth[row + x];
                    if (z < d) d = z;
                }
            }
        }
    }

    /// <summary>True when the point faces this view and nothing lies in front of it.</summary>
    public bool Sees(Vector3 point, Vector3 normal)
    {
        if (Vector3.Dot(normal, _forward) > -_minFacing) return false;
        var p = Project(point);
        var x = (int)p.X;
        var y = (int)p.Y;
        if ((uint)x >= (uint)_size || (uint)y >= (uint)_size) return false;
        // Depth varies across a pixel on slanted faces; allow for that and for neighbouring pixels' edges.
        var slack = PixelSize * 2.5f + 0.004f;
        var nearest = float.MaxValue;
        for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
            {
                int sx = x + dx, sy = y + dy;
                if ((uint)sx >= (uint)_size || (uint)sy >= (uint)_size) continue;
                nearest = MathF.Min(nearest, _depth[sy * _size + sx]);
            }
        return p.Z <= nearest + slack;
    }

    private Vector3 Project(Vector3 p)
    {
        var d = p - _centre;
        return new Vector3(
            (Vector3.Dot(d, _right) / _halfSize * 0.5f + 0.5f) * _size,
            (Vector3.Dot(d, _up) / _halfSize * 0.5f + 0.5f) * _size,
            Vector3.Dot(d, _forward));
    }
}
