/*
 * Renders a view on the CPU, pixel by pixel. Begin stores the view and target and resets depth
 * inside the viewport; each Draw then projects a submesh, rejects triangles that cannot show and
 * hands the rest to RasterTriangle, which tests depth, asks Shading for a colour and stores it.
 * End lets go of the target, so Draw belongs between the two. The calls share target, size and
 * depth through fields, so one instance handles one view at a time.
 */
using System.Numerics;

namespace Hotend.Engine.Graphics.Software;

/// <summary>
/// Draws triangles of a view into an RGBA byte image with a depth buffer: perspective-correct attributes,
/// back faces culled (front faces are clockwise on screen), the clipping height honoured, and the lit and unlit
/// models of the GPU shaders in simplified form. Good enough for headless screenshots and coverage checks.
/// </summary>
internal sealed class SoftwareRasterizer
{
    private ViewState _view;
    private byte[] _target = [];
    private float[] _depth = [];
    private int _width;
    private int _height;

    /// <summary>
    /// A running total that Begin does not reset; it counts triangles that survive culling, even if
    /// they cover no pixel.
    /// </summary>
    public long TrianglesDrawn { get; private set; }

    public void Begin(in ViewState view, byte[] target, int width, int height)
    {
        _view = view;
        _target = target;
        _width = width;
        _height = height;
        if (_depth.Length != width * height) _depth = new float[width * height];
        var vp = Clamp(view.Viewport);
        var bg = Shading.Encode(view.Background.ToVector4());
        for (var y = vp.Y; y < vp.Y + vp.Height; y++)
            for (var x = vp.X; x < vp.X + vp.Width; x++)
            {
                var i = y * width + x;
                // Depth resets even when Clear is off, so a view can draw over existing colours
                // without being hidden by earlier geometry. 1 is the far plane.
                _depth[i] = 1f;
                if (view.Clear) PixelSource.Store(_target, i * 4, bg with { W = 1f });
            }
    }

    public void End() => _target = [];

    public void Draw(Mesh mesh, int subMesh, Material material, PixelSource? texture, in Matrix4x4 localToWorld)
    {
        var indices = mesh.GetTriangles(subMesh);
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uv;
        var colors = mesh.Colors;
        var mvp = localToWorld * _view.ViewProjection;
        var shading = new Shading(material, _view, texture);
        var vp = Clamp(_view.Viewport);
        Span<Vector4> clip = stackalloc Vector4[3];
        Span<int> idx = stackalloc int[3];
        Span<Corner> attr = stackalloc Corner[3];
        // Trailing indices that do not complete a triple are ignored.
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var behind = false;
            for (var k = 0; k < 3; k++)
            {
                idx[k] = indices[t + k];
                clip[k] = Vector4.Transform(new Vector4(verts[idx[k]], 1f), mvp);
                // Rejecting tiny or negative W also keeps the later divisions by W valid.
                if (clip[k].W <= 1e-5f || clip[k].Z < 0f) behind = true;
            }
            // Triangles crossing the near plane are dropped rather than clipped: the camera never sits inside a model.
            if (behind) continue;

            var s0 = ToScreen(clip[0], vp);
            var s1 = ToScreen(clip[1], vp);
            var s2 = ToScreen(clip[2], vp);
            var area = Edge(s0, s1, s2);
            // Negative area means clockwise, the front side. Zero area must go, because
            // RasterTriangle divides by it.
            if (area == 0f || (area > 0f && !shading.TwoSided)) continue;

            for (var k = 0; k < 3; k++)
            {
                var i = idx[k];
                // Meshes may lack attributes: the fallbacks are an upward normal, zero UV and
                // white.
                attr[k] = new Corner(
                    Vector3.Transform(verts[i], localToWorld),
                    i < normals.Length ? Vector3.TransformNormal(normals[i], localToWorld) : Vector3.UnitY,
                    i < uvs.Length ? uvs[i] : Vector2.Zero,
                    i < colors.Length ? colors[i].ToVector4() : Vector4.One,
                    1f / clip[k].W);
            }
            RasterTriangle(s0, s1, s2, area, attr, shading, vp);
            TrianglesDrawn++;
        }
    }

    private void RasterTriangle(Vector3 s0, Vector3 s1, Vector3 s2, float area, ReadOnlySpan<Corner> c, in Shading shading, PixelRect vp)
    {
        // The box is cut to the viewport, which keeps buffer indices in range; a triangle wholly
        // outside leaves an empty loop.
        var minX = Math.Max(vp.X, (int)MathF.Floor(MathF.Min(s0.X, MathF.Min(s1.X, s2.X))));
        var maxX = Math.Min(vp.X + vp.Width - 1, (int)MathF.Ceiling(MathF.Max(s0.X, MathF.Max(s1.X, s2.X))));
        var minY = Math.Max(vp.Y, (int)MathF.Floor(MathF.Min(s0.Y, MathF.Min(s1.Y, s2.Y))));
        var maxY = Math.Min(vp.Y + vp.Height - 1, (int)MathF.Ceiling(MathF.Max(s0.Y, MathF.Max(s1.Y, s2.Y))));
        var inv = 1f / area;
        for (var y = minY; y <= maxY; y++)
            for (var x = minX; x <= maxX; x++)
            {
                var p = new Vector3(x + 0.5f, y + 0.5f, 0f);
                // Dividing by the signed area makes inside weights positive for either winding.
                // With corners (0,0), (0,4), (4,0) the area is -16, and pixel centre (0.5,0.5)
                // gets 0.75, 0.125, 0.125.
                var w0 = Edge(s1, s2, p) * inv;
                var w1 = Edge(s2, s0, p) * inv;
                var w2 = Edge(s0, s1, p) * inv;
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                var z = w0 * s0.Z + w1 * s1.Z + w2 * s2.Z;
                var di = y * _width + x;
                // On equal depth the earlier surface stays.
                if (z >= _depth[di]) continue;

                // Perspective-correct weights.
                var q0 = w0 * c[0].InvW;
                var q1 = w1 * c[1].InvW;
                var q2 = w2 * c[2].InvW;
                // Rescales the weights to sum to 1. Halfway between corners with W 1 and 3, they
                // become 0.75 and 0.25, favouring the nearer corner.
                var qs = 1f / (q0 + q1 + q2);
                q0 *= qs; q1 *= qs; q2 *= qs;
                var world = c[0].World * q0 + c[1].World * q1 + c[2].World * q2;
                var normal = c[0].Normal * q0 + c[1].Normal * q1 + c[2].Normal * q2;
                var uv = c[0].Uv * q0 + c[1].Uv * q1 + c[2].Uv * q2;
                var col = c[0].Color * q0 + c[1].Color * q1 + c[2].Color * q2;
                // A false result skips the pixel before colour or depth is touched.
                if (!shading.Shade(world, normal, uv, col, area > 0f, out var rgba)) continue;

                var ti = di * 4;
                if (shading.Transparent)
                {
                    var dst = new Vector4(_target[ti], _target[ti + 1], _target[ti + 2], _target[ti + 3]) / 255f;
                    // Blending towards alpha 1 keeps an opaque target opaque.
                    rgba = Vector4.Lerp(dst, rgba with { W = 1f }, rgba.W);
                }
                else
                {
                    // Only opaque pixels write depth, so transparent surfaces do not hide later
                    // ones and their draw order matters.
                    _depth[di] = z;
                }
                PixelSource.Store(_target, ti, rgba);
            }
    }

    private static Vector3 ToScreen(Vector4 clip, PixelRect vp)
    {
        // Maps -W..W onto the viewport: X/W of 0.5 in a 200-pixel width at 0 lands on 150.
        var inv = 1f / clip.W;
        return new Vector3(
            vp.X + (clip.X * inv * 0.5f + 0.5f) * vp.Width,
            vp.Y + (clip.Y * inv * 0.5f + 0.5f) * vp.Height,
            clip.Z * inv);
    }

    /// <summary>
    /// Twice the signed area of a, b, p; positive when counter-clockwise with y up.
    /// </summary>
    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>
    /// Intersects with the target: X -10, width 50 becomes X 0, width 40. No overlap gives zero
    /// size.
    /// </summary>
    private PixelRect Clamp(PixelRect r)
    {
        var x0 = Math.Clamp(r.X, 0, _width);
        var y0 = Math.Clamp(r.Y, 0, _height);
        var x1 = Math.Clamp(r.X + r.Width, 0, _width);
        var y1 = Math.Clamp(r.Y + r.Height, 0, _height);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    private readonly record struct Corner(Vector3 World, Vector3 Normal, Vector2 Uv, Vector4 Color, float InvW);
}
