using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Logging;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Content.Geometry;
using Hotend.Game.Content.Stage;

namespace Hotend.Game.Share;

/// <summary>
/// The still of a finished object: 1080 × 1350, the painted object on a plinth against its level's backdrop, lit as in
/// the game, under the card with its name, caption, stars, score and the game's name.
/// </summary>
internal static class PhotoCard
{
    public const int Width = 1080;
    public const int Height = 1350;

    /// <summary>A narrow lens, as for a product photograph: little distortion of the object's shape.</summary>
    private const float FieldOfView = 28f;

    /// <summary>Share of the picture's height the object's bounding sphere takes, leaving the top to the ribbon and
    /// stars and the foot to the score.</summary>
    private const float ObjectShare = 0.42f;

    /// <summary>How far below the middle the object sits, as a share of the picture's height.</summary>
    private const float BelowMiddle = 0.07f;

    /// <summary>The card as an opaque image.</summary>
    public static Texture2D Render(ShareSubject subject, UiFont? font, ILog log)
    {
        var scene = new Scene(log);
        var camera = PartFactory.Frame(scene, "CardCamera", null).AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.FarClipPlane = 200f;
        camera.BackgroundColor = Palettes.Backgrounds[subject.PaletteIndex];
        CameraRig.AddSun(scene);
        var finished = new FinishedObject(scene, subject, null);
        finished.ShowPaint(1f);
        var bounds = finished.Bounds;
        var radius = MathF.Max(bounds.Extents.Length(), 0.1f);
        PartFactory.Mesh(scene, "Plinth", null, Plinth(MathF.Max(bounds.Extents.X, bounds.Extents.Z) * 1.35f + 0.15f), Looks.Lit("Plinth", Palettes.Floors[subject.PaletteIndex], 0f, 0.2f));
        ShareCard.Build(scene, subject, ShareCard.ReferenceWidth * Height / Width);

        var halfView = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        var distance = radius / (ObjectShare * halfView);
        var look = Vector3.Normalize(new Vector3(-0.3f, -0.28f, -1f));
        var aim = bounds.Center + new Vector3(0f, 2f * BelowMiddle * halfView * distance, 0f);
        camera.Transform.SetPositionAndRotation(aim - look * distance, Orientation.LookAlong(look));

        var picture = new Texture2D(Width, Height);
        new ShareCamera(scene, Width, Height, font).Shoot(picture);
        return picture;
    }

    private static Mesh Plinth(float radius)
    {
        var mb = new MeshBuilder { Placement = Matrix4x4.CreateTranslation(0f, -0.12f, 0f) };
        Shapes.Cylinder(mb, radius, 0.12f, 72, 0.04f);
        return mb.BuildInPlace("Plinth");
    }
}
