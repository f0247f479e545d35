namespace Hotend.Engine.Graphics;

/// <summary>Where particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/>, along the forward (+z) axis spread by <see cref="ParticleSystem.ShapeAngle"/>.</summary>
    Cone,

    /// <summary>From a ball of <see cref="ParticleSystem.ShapeRadius"/>, in every direction.</summary>
    Sphere,
}
