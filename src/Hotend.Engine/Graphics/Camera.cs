using System.Numerics;
using Hotend.Engine.Scene;

namespace Hotend.Engine.Graphics;

/// <summary>
/// A perspective camera posed by its transform (looking along its forward, +z). The scene renderer draws every
/// enabled camera in <see cref="Depth"/> order into its <see cref="Rect"/> of the scene's <see cref="ViewSurface"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees (at <see cref="MinimumAspect"/> or wider).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>
    /// The narrowest viewport shape (width over height) whose horizontal field the camera keeps: a wider viewport
    /// sees more at the sides with the same vertical framing, a narrower one sees more above and below with the
    /// horizontal field of this shape, so nothing at the sides is lost. 0 (the default) keeps the vertical field
    /// at every shape.
    /// </summary>
    public float MinimumAspect { get; set; }

    /// <summary>Distance of the near plane in world units.</summary>
    public float NearClipPlane { get; set; } = 0.1f;

    /// <summary>Distance of the far plane in world units.</summary>
    public float FarClipPlane { get; set; } = 500f;

    /// <summary>Colour the viewport is cleared to (linear, gamma-encoded like the 3D shaders).</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Whether the viewport is cleared to <see cref="BackgroundColor"/> before drawing.</summary>
    public bool ClearBackground { get; set; } = true;

    /// <summary>The viewport as fractions of the surface: x, y (from the bottom-left), width, height.</summary>
    public Vector4 Rect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Drawing order among cameras, lowest first.</summary>
    public float Depth { get; set; }

    /// <summary>The viewport in window pixels: <see cref="Rect"/> of the scene's <see cref="ViewSurface"/>.</summary>
    public PixelRect PixelRect
    {
        get
        {
            var view = ViewSurface.Of(Scene).Rect;
            var x0 = (int)MathF.Round(Math.Clamp(Rect.X, 0f, 1f) * view.Width);
            var y0 = (int)MathF.Round(Math.Clamp(Rect.Y, 0f, 1f) * view.Height);
            var x1 = (int)MathF.Round(Math.Clamp(Rect.X + Rect.Z, 0f, 1f) * view.Width);
            var y1 = (int)MathF.Round(Math.Clamp(Rect.Y + Rect.W, 0f, 1f) * view.Height);
            return new PixelRect(view.X + x0, view.Y + y0, Math.Max(1, x1 - x0), Math.Max(1, y1 - y0));
        }
    }

    /// <summary>Viewport width over height.</summary>
    public float Aspect => (float)PixelRect.Width / PixelRect.Height;

    /// <summary>World to view space (left-handed, z forward).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(pose, out var view);
            return view;
        }
    }

    /// <summary>The vertical field of view drawn at the current viewport, in degrees: <see cref="FieldOfView"/>, opened
    /// up on a viewport narrower than <see cref="MinimumAspect"/>.</summary>
    public float VerticalFieldOfView
    {
        get
        {
            var fov = Math.Clamp(FieldOfView, 1f, 179f);
            var aspect = Aspect;
            if (MinimumAspect <= 0f || aspect >= MinimumAspect) return fov;
            var halfTan = MathF.Tan(fov * (MathF.PI / 360f)) * MinimumAspect / aspect;
            return Math.Clamp(MathF.Atan(halfTan) * (360f / MathF.PI), 1f, 179f);
        }
    }

    /// <summary>View to clip space (left-handed, depth 0..1).</summary>
    public Matrix4x4 ProjectionMatrix => Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(
        VerticalFieldOfView * (MathF.PI / 180f), Aspect, MathF.Max(NearClipPlane, 1e-4f), MathF.Max(FarClipPlane, NearClipPlane + 1e-3f));

    /// <summary>
    /// The ray from the camera through a point in window pixels (from the bottom-left, as the pointer reports it).
    /// Returns the origin on the near plane and the unit direction.
    /// </summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var vp = PixelRect;
        var ndc = new Vector2((screen.X - vp.X) / vp.Width * 2f - 1f, (screen.Y - vp.Y) / vp.Height * 2f - 1f);
        Matrix4x4.Invert(ViewMatrix * ProjectionMatrix, out var inverse);
        var near = Unproject(new Vector4(ndc, 0f, 1f), inverse);
        var far = Unproject(new Vector4(ndc, 1f, 1f), inverse);
        return (near, Vector3.Normalize(far - near));
    }

    /// <summary>A world point in window pixels (x, y from the bottom-left) and z = distance along the view direction.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix);
        var vp = PixelRect;
        var w = MathF.Abs(clip.W) < 1e-8f ? 1e-8f : clip.W;
        return new Vector3(vp.X + (clip.X / w * 0.5f + 0.5f) * vp.Width, vp.Y + (clip.Y / w * 0.5f + 0.5f) * vp.Height, clip.W);
    }

    private static Vector3 Unproject(Vector4 clip, Matrix4x4 inverse)
    {
        var p = Vector4.Transform(clip, inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }
}
