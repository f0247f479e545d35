using System.Diagnostics;
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Sample;
using Tintwell;

namespace Hotend.Benchmarks.Graphics;

/// <summary>
/// Paint stamps on a 1024 × 1024 layer with a soft 64 × 64 brush, two ways on one device: as the paint canvas draws
/// them (only the footprint's rectangle, from a copy of it), and the reference, the two whole-texture passes (the
/// paint pass from the layer into a pooled temporary, then a plain copy back). Both take the same places, turns and
/// colours in the same order.
/// </summary>
internal sealed class PaintStamps
{
    public const int LayerSize = 1024;

    private readonly IGraphicsDevice _device;
    private readonly InkCanvas _canvas;
    private readonly Brush _brush;
    private readonly RenderTexture _reference = new(LayerSize, LayerSize);
    private readonly Texture2D _readBack = new(LayerSize, LayerSize);
    private readonly Random _canvasRandom = new(7);
    private readonly Random _referenceRandom = new(7);

    public PaintStamps(IGraphicsDevice device, float scale)
    {
        _device = device;
        var scene = new Scene(new Hotend.Engine.Logging.ConsoleLog());
        scene.Services.Set(device);
        var texture = SampleTextures.Layers(LayerSize, Color.FromBytes(230, 220, 200), Color.FromBytes(120, 140, 170), 16);
        var piece = scene.CreateObject("piece");
        piece.AddComponent<MeshFilter>();
        piece.AddComponent<MeshRenderer>().SharedMaterial = new Material(ShaderNames.Lit) { MainTexture = texture };
        _canvas = piece.AddComponent<InkCanvas>();
        scene.Tick(0.02f);
        device.Blit(texture, _reference);
        _brush = new Brush { brushTexture = SampleTextures.SoftDot(64), brushScale = scale };
    }

    /// <summary>One stamp of the paint canvas at a random place, turn and colour.</summary>
    public void Stamp() => _canvas.PaintUVDirect(Next(_canvasRandom), new Vector2(_canvasRandom.NextSingle(), _canvasRandom.NextSingle()));

    /// <summary>The same stamp as two whole-texture passes, on a layer of its own.</summary>
    public void TwoPassStamp()
    {
        // The canvas sets the shared paint material; the reference runs its passes with those same parameters.
        _canvas.SetPaintMainData(Next(_referenceRandom), new Vector2(_referenceRandom.NextSingle(), _referenceRandom.NextSingle()));
        var temp = _device.GetTemporary(LayerSize, LayerSize);
        _device.Blit(_reference, temp, _canvas.paintMainMaterial);
        _device.Blit(temp, _reference);
        _device.ReleaseTemporary(temp);
    }

    /// <summary>
    /// Milliseconds per stamp, work finished, of the canvas and of the two passes, alternating trial by trial so drift
    /// on a busy machine hits both alike. A GPU queues its passes, so each trial ends with a read-back of the layer,
    /// and a read-back alone is timed and taken off. Medians of <paramref name="trials"/>.
    /// </summary>
    public (double Footprint, double TwoPass) MillisecondsPerStamp(int stampsPerTrial, int trials)
    {
        Stamp();
        TwoPassStamp();
        ReadBack(_canvas.paintSet.paintMainTexture!);
        ReadBack(_reference);
        var footprint = new List<double>();
        var twoPass = new List<double>();
        for (var t = 0; t < trials; t++)
        {
            footprint.Add(Time(Stamp, _canvas.paintSet.paintMainTexture!, stampsPerTrial));
            twoPass.Add(Time(TwoPassStamp, _reference, stampsPerTrial));
        }
        return (Median(footprint), Median(twoPass));
    }

    private double Time(Action stamp, RenderTexture layer, int stamps)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < stamps; i++) stamp();
        ReadBack(layer);
        var withStamps = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        start = Stopwatch.GetTimestamp();
        ReadBack(layer);
        var readOnly = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return (withStamps - readOnly) / stamps;
    }

    private Brush Next(Random random)
    {
        _brush.rotateAngle = random.NextSingle() * 360f;
        _brush.brushColor = new Color(random.NextSingle(), random.NextSingle(), random.NextSingle());
        return _brush;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    private void ReadBack(RenderTexture layer)
    {
        _device.ActiveRenderTexture = layer;
        _device.ReadPixels(_readBack, 0, 0, LayerSize, LayerSize);
        _device.ActiveRenderTexture = null;
    }
}
