using System.Numerics;

namespace Hotend.Engine.Graphics;

/// <summary>One live particle, in the system's simulation space.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public float Size;
    public float Rotation;
    public float AngularVelocity;
    public float Age;
    public float Lifetime;
}
