using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;

namespace Hotend.Sample;

/// <summary>
/// Reveals a model from the bottom as if printed: raises "_ClippingCentre" from <see cref="Bottom"/> to
/// <see cref="Top"/> over <see cref="Seconds"/>, holds, and starts again; a head object circles at the edge.
/// </summary>
public sealed class PrintReveal : Component
{
    private float _time;

    public Material? Material { get; set; }
    public Transform? Head { get; set; }
    public float Bottom { get; set; }
    public float Top { get; set; } = 1f;
    public float Seconds { get; set; } = 6f;
    public float HoldSeconds { get; set; } = 2f;

    /// <summary>Radius of the head's circle around the model's axis.</summary>
    public Func<float, float> RadiusAt { get; set; } = _ => 0.3f;

    /// <summary>Starts the reveal at this point of its cycle, in seconds (for repeatable captures).</summary>
    public float StartAt { set => _time = value; }

    /// <summary>How fast the reveal runs: 1 is <see cref="Seconds"/> per model; the hold button raises it.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Share of the model shown, 0 at the bottom to 1 for all of it.</summary>
    public float Progress { get; private set; }

    protected override void OnUpdate()
    {
        // While the model stands complete the cycle's hold runs at the normal pace.
        _time += Time.DeltaTime * (Progress < 1f ? Speed : 1f);
        var cycle = Seconds + HoldSeconds;
        var t = Math.Clamp(_time % cycle / Seconds, 0f, 1f);
        Progress = t;
        var height = Bottom + (Top - Bottom) * t;
        // Past the top the whole model shows.
        Material?.SetVector(ShaderProperties.ClippingCentre, new Vector4(0f, t >= 1f ? 100f : height, 0f, 0f));
        if (Head is null) return;
        var angle = _time * 5f;
        var r = RadiusAt(height);
        Head.Position = Transform.Position + new Vector3(MathF.Cos(angle) * r, height, MathF.Sin(angle) * r);
        var head = Head.SceneObject;
        if (head.ActiveSelf == t >= 1f) head.SetActive(t < 1f);
    }
}
