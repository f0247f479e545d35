/*
 * Builds the scene's particle systems and the head's trail in a dormant state, handing them back
 * in a Result for other code to trigger. Build makes two parentless groups, confetti and money,
 * and deactivates each. The head's group stays active but shows nothing: its smoke has a
 * zero-particle burst and a transparent tint, and its trail is not emitting. MoneyEmitter sets up
 * the money group's children, with one flag choosing between burst and rain. Materials come from
 * Looks, whose tint multiplies the particle colour.
 */
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;

namespace Hotend.Game.Content.Stage;

/// <summary>
/// Particles and the head's trail: the confetti burst at the end of a print (three emitters the controller
/// places at three heights), the money burst of a sale (children 2 and 3 are the rain the controller switches),
/// the overheat smoke and the filament trail on the print head.
/// </summary>
public static class EffectsBuilder
{
    /// <summary>The effects as built; the head's effects ride on printer 0's x carriage until moved with the active printer.</summary>
    public sealed record Result(
        SceneObject ConfettiExplosion, SceneObject ConfettiMoney,
        SceneObject HeadEffects, ParticleSystem Smoke, Material SmokeMaterial, TrailRenderer Trail);

    /// <summary>
    /// Alpha 0 keeps the smoke invisible while cold, because the material's tint multiplies both
    /// texture and particle colour.
    /// </summary>
    public static readonly Color SmokeCold = new(0.85f, 0.85f, 0.85f, 0f);
    public static readonly Color SmokeHot = new(0.25f, 0.22f, 0.22f, 0.85f);

    public static Result Build(Scene scene, SceneObject head)
    {
        // One texture serves the sparkle, smoke and filament, but each has its own material, so
        // retinting the smoke leaves the other two alone.
        var dot = SpriteTextures.SoftDot();
        var confettiLook = Looks.Particles("Confetti", SpriteTextures.Confetti(), Color.White);
        var confetti = PartFactory.Frame(scene, "ConfettiExplosion", null);
        for (var i = 0; i < 3; i++)
        {
            // The emitters start at heights 1, 2 and 3, and the -90 degree turn about x points
            // their local +z upwards.
            var emitter = PartFactory.Frame(scene, "Confetti" + (i + 1), confetti, new Vector3(0f, 1f + i, 0f), new Vector3(-90f, 0f, 0f));
            var ps = emitter.AddComponent<ParticleSystem>();
            ps.Material = confettiLook;
            ps.Seed = 11 + i;
            ps.Bursts.Add(new ParticleBurst(0f, 60));
            ps.Shape = ParticleShape.Cone;
            ps.ShapeAngle = 38f;
            ps.ShapeRadius = 0.3f;
            ps.StartSpeed = new FloatRange(3.5f, 6.5f);
            ps.StartSize = new FloatRange(0.07f, 0.13f);
            ps.StartLifetime = new FloatRange(1.6f, 2.4f);
            ps.StartRotation = new FloatRange(0f, 360f);
            ps.AngularVelocity = new FloatRange(-360f, 360f);
            ps.GravityModifier = 0.35f;
            ps.Drag = 1.2f;
            ps.StartColors = [Color.FromDisplayHex("FF5A5F"), Color.FromDisplayHex("FFC23C"), Color.FromDisplayHex("3EC1D3"), Color.FromDisplayHex("8A6CFF"), Color.FromDisplayHex("5BD47A"), Color.FromDisplayHex("FF8AD8")];
            ps.EndColor = Color.White.WithAlpha(0f);
        }
        confetti.SetActive(false);

        var money = PartFactory.Frame(scene, "ConfettiMoney", null, new Vector3(0f, 2.2f, -1.6f));
        // The call order fixes the child indices: CoinBurst 0, Sparkle 1, NoteRain 2, CoinRain 3.
        // Reordering or inserting a call would break code that finds the rain by index.
        MoneyEmitter(scene, money, "CoinBurst", Looks.Particles("Coins", SpriteTextures.Coin(), Color.White), 40, 0f, rain: false);
        MoneyEmitter(scene, money, "Sparkle", Looks.Particles("Sparkle", dot, new Color(1f, 0.95f, 0.6f)), 30, 0f, rain: false);
        MoneyEmitter(scene, money, "NoteRain", Looks.Particles("Notes", SpriteTextures.Note(), Color.White), 0, 14f, rain: true);
        MoneyEmitter(scene, money, "CoinRain", Looks.Particles("CoinRain", SpriteTextures.Coin(), Color.White), 0, 10f, rain: true);
        money.SetActive(false);

        var effects = PartFactory.Frame(scene, "HeadEffects", head);
        var smokeObject = PartFactory.Frame(scene, "Smoke", effects, new Vector3(0f, 0.6f, 0f), new Vector3(-90f, 0f, 0f));
        var smokeLook = Looks.Particles("Smoke", dot, SmokeCold);
        var smoke = smokeObject.AddComponent<ParticleSystem>();
        smoke.Material = smokeLook;
        smoke.Seed = 5;
        smoke.Loop = true;
        smoke.Duration = 0.25f;
        // Holds the burst entry at index 0 with a count of zero, so the system loops every 0.25
        // seconds without emitting until that count is raised.
        smoke.Bursts.Add(new ParticleBurst(0f, 0));
        smoke.ShapeAngle = 18f;
        smoke.ShapeRadius = 0.12f;
        smoke.StartSpeed = new FloatRange(0.4f, 0.9f);
        smoke.StartSize = new FloatRange(0.25f, 0.45f);
        smoke.EndSize = 2.6f;
        smoke.StartLifetime = new FloatRange(1.2f, 1.8f);
        // Negative gravity makes the smoke drift upwards.
        smoke.GravityModifier = -0.03f;
        // White leaves the smoke's hue entirely to the material tint.
        smoke.StartColor = Color.White;
        smoke.EndColor = Color.White.WithAlpha(0f);

        var trail = effects.AddComponent<TrailRenderer>();
        trail.Material = Looks.Particles("Filament", dot, Color.White);
        trail.Time = 0.6f;
        trail.StartWidth = 0.045f;
        trail.EndWidth = 0.01f;
        trail.StartColor = Color.FromDisplayHex("FF9A3C");
        trail.EndColor = Color.FromDisplayHex("FFD27A").WithAlpha(0f);
        trail.MinVertexDistance = 0.015f;
        // Off at first, so moving the head draws no filament until emission is switched on.
        trail.Emitting = false;
        return new Result(confetti, money, effects, smoke, smokeLook, trail);
    }

    /// <summary>
    /// Bursts pass a count with rate 0 and play once; rains pass count 0 with a rate per second and
    /// loop.
    /// </summary>
    private static void MoneyEmitter(Scene scene, SceneObject parent, string name, Material look, int burst, float rate, bool rain)
    {
        // Rain starts 2.2 above its parent, itself at 2.2, so it falls from height 4.4 with local
        // +z turned down; bursts start at the parent and point up.
        var emitter = PartFactory.Frame(scene, name, parent, rain ? new Vector3(0f, 2.2f, 0f) : Vector3.Zero, rain ? new Vector3(90f, 0f, 0f) : new Vector3(-90f, 0f, 0f));
        var ps = emitter.AddComponent<ParticleSystem>();
        ps.Material = look;
        // The seed follows from the name's length, so it repeats from run to run: CoinBurst gets 9
        // * 31 = 279, and both rains get 248.
        ps.Seed = name.Length * 31;
        if (burst > 0) ps.Bursts.Add(new ParticleBurst(0f, burst));
        ps.EmissionRate = rate;
        ps.Loop = rain;
        ps.Duration = rain ? 1f : 1.5f;
        ps.Shape = rain ? ParticleShape.Cone : ParticleShape.Sphere;
        ps.ShapeAngle = rain ? 30f : 25f;
        ps.ShapeRadius = rain ? 1.6f : 0.2f;
        ps.StartSpeed = rain ? new FloatRange(0.6f, 1.4f) : new FloatRange(2.5f, 5f);
        ps.StartSize = new FloatRange(0.14f, 0.22f);
        ps.StartLifetime = new FloatRange(1.8f, 2.6f);
        ps.StartRotation = new FloatRange(0f, 360f);
        ps.AngularVelocity = new FloatRange(-180f, 180f);
        ps.GravityModifier = rain ? 0.12f : 0.45f;
        ps.Drag = 0.6f;
        ps.EndColor = Color.White.WithAlpha(0f);
    }
}
