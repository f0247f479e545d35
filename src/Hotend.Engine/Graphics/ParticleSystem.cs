using System.Numerics;
using Hotend.Engine.Scene;

namespace Hotend.Engine.Graphics;

/// <summary>
/// Camera-facing particles: bursts per cycle and a steady rate, start colour (or a palette), speed, size,
/// lifetime, gravity, drag and spin, fading by <see cref="EndColor"/> and <see cref="EndSize"/> over their lives.
/// Plays on its own when its object is shown (<see cref="PlayOnAwake"/>). Simulated in world space, so
/// particles stay where they were emitted when the emitter moves.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    private const float Gravity = 9.81f;

    private Mesh _mesh = new("Particles");
    private Particle[] _particles = new Particle[64];
    private int _count;
    private float _cycleTime;
    private float _rateCarry;
    private Random _random = new(1);
    private Bounds _bounds;

    /// <summary>Seconds of one cycle; bursts are timed within it.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Whether the cycle repeats; otherwise emission stops after one cycle.</summary>
    public bool Loop { get; set; }

    /// <summary>Start playing when the object becomes shown.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Bursts of each cycle, in any order.</summary>
    public List<ParticleBurst> Bursts { get; private set; } = [];

    public FloatRange StartLifetime { get; set; } = new(1f, 1.5f);

    /// <summary>Start speed in world units per second.</summary>
    public FloatRange StartSpeed { get; set; } = new(1f, 2f);

    /// <summary>Start size (quad side) in world units.</summary>
    public FloatRange StartSize { get; set; } = new(0.1f, 0.15f);

    /// <summary>Start rotation in degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Spin in degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When not empty, each particle takes one of these at random instead of <see cref="StartColor"/> (confetti).</summary>
    public Color[] StartColors { get; set; } = [];

    /// <summary>Colour multiplier reached at the end of a life (alpha 0 fades out).</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Size multiplier reached at the end of a life.</summary>
    public float EndSize { get; set; } = 1f;

    /// <summary>Multiple of 9.81 units/s² pulling down (negative rises, like smoke).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Radius of the emitting disc or ball in world units.</summary>
    public float ShapeRadius { get; set; } = 0.05f;

    /// <summary>Most particles alive at once; emission beyond it is dropped.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>The particle material (shader "Particles" normally); shared.</summary>
    public Material? Material { get; set; }

    /// <summary>Seed of the system's random numbers, for repeatable effects.</summary>
    public int Seed { set => _random = new Random(value); }

    /// <summary>Whether the system emits (bursts and rate).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    public int ParticleCount => _count;

    public override Bounds WorldBounds => _bounds;

    /// <summary>Starts a new cycle from its beginning (bursts at time 0 fire on the next frame).</summary>
    public void Play()
    {
        IsPlaying = true;
        _cycleTime = -1e-6f;
        _rateCarry = 0f;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        _count = 0;
        _bounds = new Bounds(Transform.Position, default);
    }

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        var world = Transform.LocalToWorldMatrix;
        var rotation = Transform.Rotation;
        for (var i = 0; i < count && _count < MaxParticles; i++) Spawn(world, rotation);
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds (the frame hook calls this).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (IsPlaying) EmitDue(dt);
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        var drag = MathF.Max(0f, 1f - Drag * dt);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * drag;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            var reach = new Vector3(p.Size * MathF.Max(1f, EndSize));
            min = Vector3.Min(min, p.Position - reach);
            max = Vector3.Max(max, p.Position + reach);
        }
        _bounds = _count > 0 ? Bounds.FromMinMax(min, max) : new Bounds(Transform.Position, default);
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnUpdate() => Simulate(Time.DeltaTime);

    protected internal override void OnCopied(Component original, CopyMap map)
    {
        _particles = new Particle[_particles.Length];
        _count = 0;
        _mesh = new Mesh("Particles");
        Bursts = Bursts.Select(b => new ParticleBurst(b.Time, b.Count)).ToList();
        _random = new Random(_random.Next());
    }

    internal override void Collect(RenderList list, in CameraView view)
    {
        if (_count == 0 || Material is null) return;
        BuildQuads(view);
        list.Add(_mesh, 0, Material, Matrix4x4.Identity, _bounds.Center);
    }

    private void EmitDue(float dt)
    {
        var from = _cycleTime;
        var to = _cycleTime + dt;
        var world = Transform.LocalToWorldMatrix;
        var rotation = Transform.Rotation;
        EmitBursts(from, to, world, rotation);
        _rateCarry += EmissionRate * dt;
        while (_rateCarry >= 1f)
        {
            _rateCarry -= 1f;
            if (_count < MaxParticles) Spawn(world, rotation);
        }
        _cycleTime = to;
        if (_cycleTime < Duration) return;
        if (!Loop)
        {
            IsPlaying = false;
            return;
        }
        _cycleTime -= Duration;
        // The next cycle began during this step: its bursts up to now (a burst at time 0 included) are due too.
        EmitBursts(-1e-6f, _cycleTime, world, rotation);
    }

    /// <summary>Emits the bursts timed in (<paramref name="from"/>, <paramref name="to"/>] of the cycle.</summary>
    private void EmitBursts(float from, float to, in Matrix4x4 world, Quaternion rotation)
    {
        foreach (var burst in Bursts)
            if (burst.Time > from && burst.Time <= to && burst.Count > 0)
                for (var i = 0; i < burst.Count && _count < MaxParticles; i++) Spawn(world, rotation);
    }

    private void Spawn(in Matrix4x4 world, Quaternion rotation)
    {
        if (_count == _particles.Length) Array.Resize(ref _particles, _particles.Length * 2);
        Vector3 origin, direction;
        if (Shape == ParticleShape.Sphere)
        {
            direction = RandomUnit();
            origin = direction * (ShapeRadius * MathF.Cbrt(Next()));
        }
        else
        {
            var angle = Next() * MathF.Tau;
            var r = ShapeRadius * MathF.Sqrt(Next());
            origin = new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0f);
            var spread = Math.Clamp(ShapeAngle, 0f, 180f) * (MathF.PI / 180f) * MathF.Sqrt(Next());
            direction = new Vector3(MathF.Cos(angle) * MathF.Sin(spread), MathF.Sin(angle) * MathF.Sin(spread), MathF.Cos(spread));
        }
        _particles[_count++] = new Particle
        {
            Position = Vector3.Transform(origin, world),
            Velocity = Vector3.Transform(direction, rotation) * StartSpeed.At(Next()),
            Color = StartColors.Length > 0 ? StartColors[_random.Next(StartColors.Length)] : StartColor,
            Size = StartSize.At(Next()),
            Rotation = StartRotation.At(Next()),
            AngularVelocity = AngularVelocity.At(Next()),
            Lifetime = MathF.Max(1e-3f, StartLifetime.At(Next())),
        };
    }

    private void BuildQuads(in CameraView view)
    {
        var n = _count * 4;
        var verts = _mesh.Vertices.Length == n ? _mesh.Vertices : new Vector3[n];
        var uvs = _mesh.Uv.Length == n ? _mesh.Uv : new Vector2[n];
        var colors = _mesh.Colors.Length == n ? _mesh.Colors : new Color[n];
        var normals = _mesh.Normals.Length == n ? _mesh.Normals : new Vector3[n];
        var indices = _mesh.GetTriangles(0).Length == _count * 6 ? _mesh.GetTriangles(0) : new int[_count * 6];
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var life = p.Age / p.Lifetime;
            var half = p.Size * (1f + (EndSize - 1f) * life) * 0.5f;
            var (s, c) = MathF.SinCos(p.Rotation * (MathF.PI / 180f));
            var right = (view.Right * c + view.Up * s) * half;
            var up = (view.Up * c - view.Right * s) * half;
            var colour = p.Color * Color.LerpUnclamped(Color.White, EndColor, life);
            var v = i * 4;
            verts[v] = p.Position - right - up;
            verts[v + 1] = p.Position - right + up;
            verts[v + 2] = p.Position + right + up;
            verts[v + 3] = p.Position + right - up;
            uvs[v] = new Vector2(0f, 0f);
            uvs[v + 1] = new Vector2(0f, 1f);
            uvs[v + 2] = new Vector2(1f, 1f);
            uvs[v + 3] = new Vector2(1f, 0f);
            for (var k = 0; k < 4; k++)
            {
                colors[v + k] = colour;
                normals[v + k] = -view.Forward;
            }
            var t = i * 6;
            indices[t] = v; indices[t + 1] = v + 1; indices[t + 2] = v + 2;
            indices[t + 3] = v; indices[t + 4] = v + 2; indices[t + 5] = v + 3;
        }
        _mesh.Vertices = verts;
        _mesh.Uv = uvs;
        _mesh.Colors = colors;
        _mesh.Normals = normals;
        _mesh.SetTriangles(indices, 0);
    }

    private float Next() => (float)_random.NextDouble();

    private Vector3 RandomUnit()
    {
        var z = Next() * 2f - 1f;
        var a = Next() * MathF.Tau;
        var r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
