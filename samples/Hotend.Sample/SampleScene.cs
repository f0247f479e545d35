/*
 * Fills the scene in one pass and returns handles to what it made, with AddMesh, Lit and Particles
 * supplying the common objects and materials. The main link is the PrintReveal on the vase: it
 * writes the clipping height into the vase's material and moves the print head round the outline.
 * RadiusOf gives it the radius there, read from the same profile the mesh is turned from. The
 * interface comes after the reveal because it is built around it.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;

namespace Hotend.Sample;

/// <summary>
/// The engine's runnable example: a lit vase revealed from the bottom by the clipping shader, a glowing print
/// head with its trail and sparks, a gold ring that bobs by a keyframed clip, confetti bursts, a column cut in two by
/// a wire as it falls (the tray under it tidies the pieces), a soft floor, and an interface with the print's progress
/// and a button that speeds it up while held.
/// </summary>
public static class SampleScene
{
    public static readonly Color Background = new(0.33f, 0.55f, 0.78f);

    /// <summary>Builds the sample into an empty scene and returns the objects tests look at.</summary>
    public static SampleObjects Build(Scene scene)
    {
        scene.Services.GetOrAdd(() => new RenderSettings()).AmbientColor = new Color(0.5f, 0.55f, 0.65f);

        var cameraObject = scene.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Background;
        camera.FieldOfView = 42f;
        var eye = new Vector3(0f, 2.5f, -5.4f);
        // Aims at a point 0.95 above the origin, a little below the middle of the 2.02 high vase.
        cameraObject.Transform.SetPositionAndRotation(eye, Orientation.LookAlong(new Vector3(0f, 0.95f, 0f) - eye));

        var sun = scene.CreateObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Intensity = 1f;
        sun.Transform.Rotation = Orientation.LookAlong(new Vector3(0.45f, -1f, 0.6f));

        var floor = AddMesh(scene, "Floor", SampleMeshes.Disc("Floor", 3.2f, 64),
            Lit(SampleTextures.Checker(128, 8, Color.FromBytes(196, 188, 176), Color.FromBytes(174, 166, 156)), Color.White, 0f, 0.25f));

        // Pairs of radius and height. RadiusOf searches this list too, so the heights must not
        // fall from one point to the next. Both ends lie on the axis, so Lathe adds no caps.
        var profile = new List<Vector2>
        {
            new(0.00f, 0.00f), new(0.42f, 0.00f), new(0.55f, 0.18f), new(0.62f, 0.55f), new(0.55f, 0.95f),
            new(0.34f, 1.30f), new(0.26f, 1.62f), new(0.33f, 1.92f), new(0.40f, 2.00f), new(0.36f, 2.02f), new(0.00f, 2.02f),
        };
        var vaseMaterial = Lit(SampleTextures.Layers(256, Color.FromBytes(235, 92, 70), Color.FromBytes(250, 180, 60), 10), Color.White, 0f, 0.62f);
        // Holds only until the reveal's first update, which overwrites the vector with its own
        // height.
        vaseMaterial.SetVector(ShaderProperties.ClippingCentre, new Vector4(0f, 1.2f, 0f, 0f));
        var vase = AddMesh(scene, "Vase", SampleMeshes.Lathe("Vase", profile, 96), vaseMaterial);
        vase.Transform.LocalPosition = new Vector3(-0.1f, 0f, 0.4f);

        var gold = Lit(null, new Color(1f, 0.7f, 0.26f), 0.9f, 0.85f);
        var ring = AddMesh(scene, "Gold Ring", SampleMeshes.Torus("Gold Ring", 0.3f, 0.11f, 72, 28), gold);
        ring.Transform.LocalPosition = new Vector3(0.75f, 0.55f, -1.1f);
        var bob = ring.AddComponent<LegacyAnimation>();
        var clip = new AnimationClip("bob") { WrapMode = AnimationWrapMode.Loop };
        // The keys repeat the resting position set above, so moving the ring means changing both.
        // The first and last keys show the same pose, 360 degrees being the same as 0, so the loop
        // restarts without a jump.
        clip.Position.AddRange([new(0f, new Vector3(0.75f, 0.55f, -1.1f)), new(1.5f, new Vector3(0.75f, 0.75f, -1.1f)), new(3f, new Vector3(0.75f, 0.55f, -1.1f))]);
        clip.Rotation.AddRange([new(0f, new Vector3(62f, 0f, 0f)), new(1.5f, new Vector3(62f, 180f, 0f)), new(3f, new Vector3(62f, 360f, 0f))]);
        bob.AddClip(clip);

        var dot = SampleTextures.SoftDot(64);
        var head = scene.CreateObject("Print Head");
        var trail = head.AddComponent<TrailRenderer>();
        trail.Material = Particles(dot, new Color(1f, 0.6f, 0.25f));
        trail.Time = 0.45f;
        trail.StartWidth = 0.07f;
        trail.StartColor = new Color(1f, 0.85f, 0.5f);
        trail.EndColor = new Color(1f, 0.35f, 0.1f, 0f);
        var sparks = head.AddComponent<ParticleSystem>();
        sparks.Material = Particles(dot, new Color(1f, 0.75f, 0.4f));
        sparks.Loop = true;
        sparks.EmissionRate = 45f;
        sparks.Shape = ParticleShape.Sphere;
        sparks.StartSpeed = new FloatRange(0.3f, 0.9f);
        sparks.StartSize = new FloatRange(0.04f, 0.08f);
        sparks.StartLifetime = new FloatRange(0.3f, 0.6f);
        sparks.GravityModifier = 0.4f;
        sparks.EndColor = new Color(1f, 0.4f, 0.1f, 0f);

        // Belongs on the vase itself, because the reveal places the head relative to its own
        // object's position.
        var reveal = vase.AddComponent<PrintReveal>();
        // Must be the very instance the vase's renderer was given, or the clipping height would go
        // to a material that is not drawn.
        reveal.Material = vaseMaterial;
        reveal.Head = head.Transform;
        // Matches the profile's last height. Bottom stays 0, so the heights passed to RadiusAt can
        // be used as profile heights unchanged.
        reveal.Top = 2.02f;
        // Keeps the head 0.02 outside the surface. Halfway up, h = 1.01 lies between the points
        // (0.55, 0.95) and (0.34, 1.30), which gives a radius of about 0.514 and a circle of about
        // 0.534.
        reveal.RadiusAt = h => RadiusOf(profile, h) + 0.02f;

        var confettiObject = scene.CreateObject("Confetti");
        // On the vase's axis, 0.88 above its top.
        confettiObject.Transform.SetPositionAndRotation(new Vector3(-0.1f, 2.9f, 0.4f), Orientation.LookAlong(Vector3.UnitY));
        var confetti = confettiObject.AddComponent<ParticleSystem>();
        confetti.Material = Particles(null, Color.White);
        confetti.Loop = true;
        confetti.Duration = 2.5f;
        confetti.Bursts.Add(new ParticleBurst(0f, 70));
        confetti.Shape = ParticleShape.Cone;
        confetti.ShapeAngle = 40f;
        confetti.StartSpeed = new FloatRange(2f, 3.5f);
        confetti.StartSize = new FloatRange(0.06f, 0.1f);
        // Even the longest life, 2.2 seconds, is shorter than the 2.5 second duration, so one
        // burst has gone before the next cycle begins.
        confetti.StartLifetime = new FloatRange(1.6f, 2.2f);
        confetti.StartRotation = new FloatRange(0f, 360f);
        confetti.AngularVelocity = new FloatRange(-360f, 360f);
        confetti.GravityModifier = 0.35f;
        confetti.Drag = 0.9f;
        confetti.StartColors = [new(1f, 0.25f, 0.3f), new(0.2f, 0.8f, 0.35f), new(0.25f, 0.5f, 1f), new(1f, 0.85f, 0.2f), new(0.9f, 0.3f, 0.9f)];
        confetti.EndColor = Color.White.WithAlpha(0f);

        var cutting = CuttingDemoBuilder.Build(scene, new Vector3(-0.95f, 0f, 2.4f));

        var ui = SampleUi.Build(scene, reveal);
        return new SampleObjects(camera, vase, ring, floor, reveal, confetti, vaseMaterial, gold, ui, cutting);
    }

    internal static SceneObject AddMesh(Scene scene, string name, Mesh mesh, Material material, Transform? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj;
    }

    /// <summary>
    /// Makes a new material on each call, so the clipping height set on the vase's does not reach
    /// the other objects. Textured callers pass white, and untextured ones pass null and rely on
    /// the colour.
    /// </summary>
    internal static Material Lit(Texture? texture, Color colour, float metallic, float glossiness)
    {
        var m = new Material(ShaderNames.Lit) { Color = colour, MainTexture = texture };
        m.SetFloat(ShaderProperties.Metallic, metallic);
        m.SetFloat(ShaderProperties.Glossiness, glossiness);
        return m;
    }

    private static Material Particles(Texture? texture, Color tint)
    {
        var m = new Material(ShaderNames.Particles) { MainTexture = texture, RenderQueue = 3000 };
        m.SetColor(ShaderProperties.TintColor, tint);
        return m;
    }

    /// <summary>
    /// Radius of the outline at a height, by linear interpolation in the first stretch whose upper
    /// end is not below it. At height 0.09 that is the stretch from (0.42, 0) to (0.55, 0.18),
    /// halfway along, giving 0.485.
    /// </summary>
    private static float RadiusOf(List<Vector2> profile, float height)
    {
        for (var i = 1; i < profile.Count; i++)
        {
            if (height > profile[i].Y) continue;
            var a = profile[i - 1];
            var b = profile[i];
            // A level stretch would divide by zero, so it takes its end point: height 0 gives
            // 0.42, the edge of the vase's base, and not the 0 on the axis. At 2.02 the search
            // stops at the lip, 0.36, before the level stretch that closes the top.
            var t = b.Y > a.Y ? (height - a.Y) / (b.Y - a.Y) : 1f;
            return a.X + (b.X - a.X) * t;
        }
        // Reached when the height is above all the points; for the vase this is the closing
        // point's radius, 0.
        return profile[^1].X;
    }
}
