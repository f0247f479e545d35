using System.Diagnostics;
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Sample;

namespace Hotend.Benchmarks.Graphics;

/// <summary>
/// Paint stamps as the paint canvas draws them: the paint pass from the layer into a pooled temporary, then a plain
/// copy back, on a 1024 × 1024 layer with a soft 64 × 64 brush.
/// </summary>
internal sealed class PaintStamps
{
    public const int LayerSize = 1024;

    private readonly IGraphicsDevice _device;
    private readonly Material _paint = new(ShaderNames.PaintNormal);
    private readonly Texture2D _readBack = new(LayerSize, LayerSize);
    private readonly Random _random = new(7);

    public PaintStamps(IGraphicsDevice device, float scale)
    {
        _device = device;
        Layer = new RenderTexture(LayerSize, LayerSize);
        device.Blit(SampleTextures.Layers(LayerSize, Color.FromBytes(230, 220, 200), Color.FromBytes(120, 140, 170), 16), Layer);
        _paint.SetTexture(ShaderProperties.Brush, SampleTextures.SoftDot(64));
        _paint.SetFloat(ShaderProperties.BrushScale, scale);
        _paint.EnableKeyword(ShaderProperties.ColorBlendUseControl);
    }

    public RenderTexture Layer { get; }

    /// <summary>One stamp at a random place, rotation and colour.</summary>
    public void Stamp()
    {
        _paint.SetVector(ShaderProperties.PaintUV, new Vector4(_random.NextSingle(), _random.NextSingle(), 0f, 0f));
        _paint.SetFloat(ShaderProperties.BrushRotate, _random.NextSingle() * 360f);
        _paint.SetVector(ShaderProperties.ControlColor, new Vector4(_random.NextSingle(), _random.NextSingle(), _random.NextSingle(), 1f));
        var temp = _device.GetTemporary(LayerSize, LayerSize);
        _device.Blit(Layer, temp, _paint);
        _device.Blit(temp, Layer);
        _device.ReleaseTemporary(temp);
    }

    /// <summary>
    /// Milliseconds per stamp, work finished: a GPU queues its passes, so each trial ends with a read-back of the
    /// layer, and a read-back alone is timed and taken off. The median of <paramref name="trials"/>.
    /// </summary>
    public double MillisecondsPerStamp(int stampsPerTrial, int trials)
    {
        Stamp();
        ReadBack();
        var results = new List<double>();
        for (var t = 0; t < trials; t++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < stampsPerTrial; i++) Stamp();
            ReadBack();
            var withStamps = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            start = Stopwatch.GetTimestamp();
            ReadBack();
            var readOnly = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            results.Add((withStamps - readOnly) / stampsPerTrial);
        }
        results.Sort();
        return results[results.Count / 2];
    }

    private void ReadBack()
    {
        _device.ActiveRenderTexture = Layer;
        _device.ReadPixels(_readBack, 0, 0, LayerSize, LayerSize);
        _device.ActiveRenderTexture = null;
    }
}
