using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Game.Content.Geometry;

namespace Hotend.Game.Content.Stage;

/// <summary>
/// The spray painter's object: it carries the shake clip played when painting starts; its child 0 is the can,
/// which the painter turns to face the sprayed point (its +z is the nozzle's direction), and the can's child 0
/// is the spray particle object, tinted through "_TintColor".
/// </summary>
internal static class SprayCanBuilder
{
    public const string ShakeClip = "Shake";

    public sealed record Result(SceneObject Painter, SceneObject Can, SceneObject SprayParticle, Material SprayParticleMaterial);

    public static Result Build(Scene scene, Vector3 restPosition)
    {
        var painter = PartFactory.Frame(scene, "Spray", null, restPosition);
        var animation = painter.AddComponent<LegacyAnimation>();
        animation.PlayAutomatically = false;
        animation.AddClip(Shake());

        var can = PartFactory.Frame(scene, "Can", painter);
        // The spray particles must stay the can's first child.
        var sprayObject = PartFactory.Frame(scene, "SprayParticle", can, new Vector3(0f, 0.19f, 0.06f));
        var sprayLook = Looks.Particles("SprayMist", SpriteTextures.SoftDot(), Color.White);
        var mist = sprayObject.AddComponent<ParticleSystem>();
        mist.Material = sprayLook;
        mist.Seed = 3;
        mist.Loop = true;
        mist.EmissionRate = 90f;
        mist.ShapeAngle = 12f;
        mist.ShapeRadius = 0.01f;
        mist.StartSpeed = new FloatRange(2.5f, 3.5f);
        mist.StartSize = new FloatRange(0.04f, 0.08f);
        mist.EndSize = 3.5f;
        mist.StartLifetime = new FloatRange(0.25f, 0.4f);
        mist.Drag = 2f;
        mist.EndColor = Color.White.WithAlpha(0f);
        var body = Looks.Lit("CanBody", Color.FromDisplayHex("E4473B"), 0.6f, 0.75f);
        var chrome = Looks.Lit("CanChrome", Color.FromDisplayHex("D8DCE2"), 0.95f, 0.85f);
        PartFactory.Mesh(scene, "Body", can, PartMeshes.Of("CanBody", mb =>
        {
            mb.Placement = Matrix4x4.CreateTranslation(0f, -0.22f, 0f);
            Shapes.Cylinder(mb, 0.085f, 0.34f, 28, 0.02f);
        }), body);
        PartFactory.Mesh(scene, "Top", can, PartMeshes.Of("CanTop", mb =>
        {
            mb.Placement = Matrix4x4.CreateTranslation(0f, 0.1f, 0f);
            Shapes.Sphere(mb, 0.07f, 20, 10);
            PartMeshes.Rod(mb, new Vector3(0f, 0.15f, 0f), new Vector3(0f, 0.2f, 0f), 0.025f, 12);
            PartMeshes.Rod(mb, new Vector3(0f, 0.19f, 0f), new Vector3(0f, 0.19f, 0.05f), 0.012f, 8);
        }), chrome);

        sprayObject.SetActive(false);
        return new Result(painter, can, sprayObject, sprayLook);
    }

    /// <summary>The can rattled from side to side before spraying (0.78 s, as long as the painter waits).</summary>
    private static AnimationClip Shake()
    {
        var clip = new AnimationClip(ShakeClip);
        for (var i = 0; i <= 6; i++)
            clip.Rotation.Add(new(i * 0.13f, new Vector3(0f, 0f, i == 6 ? 0f : i % 2 == 0 ? -9f : 9f)));
        return clip;
    }
}
