using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Game.Content.Stage;
using Hotend.Game.Cutter;
using Hotend.Game.Exchange;

namespace Hotend.Game.Share;

/// <summary>
/// The object as the player finished it, in a share's scene: the pieces of its finish cut (or the whole model),
/// each with its stored paint shown through a <see cref="PaintReveal"/>, lit as the game lights it.
/// </summary>
internal sealed class FinishedObject
{
    private readonly List<PaintReveal> _reveals = [];

    public FinishedObject(Scene scene, ShareSubject subject, SceneObject? parent)
    {
        Root = PartFactory.Frame(scene, "Finished", parent);
        var asset = subject.Asset;
        var bounds = default(Bounds?);
        foreach (var (cacheName, mesh) in PrintedObject.Pieces(asset, subject.CutHeight, ObjectCutter.DefaultSliceThickness))
        {
            var reveal = new PaintReveal(asset.Texture, subject.Paint(cacheName));
            _reveals.Add(reveal);
            PartFactory.Mesh(scene, cacheName, Root, mesh, Looks.Lit(cacheName, Color.White, subject.Metallic, subject.Glossiness, reveal.Texture));
            bounds = bounds is { } b ? b.Encapsulate(mesh.Bounds) : mesh.Bounds;
        }
        Bounds = bounds ?? asset.Mesh.Bounds;
    }

    /// <summary>The pieces' parent, at the model's origin (its foot).</summary>
    public SceneObject Root { get; }

    /// <summary>The pieces' bounds in the model's space.</summary>
    public Bounds Bounds { get; }

    /// <summary>Shows <paramref name="amount"/> (0..1) of the stored paint on every piece.</summary>
    public void ShowPaint(float amount)
    {
        foreach (var reveal in _reveals) reveal.Show(amount);
    }
}
