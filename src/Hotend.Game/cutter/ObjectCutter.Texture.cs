using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Game.Content.Models;
using Hotend.Game.Persist;
using Tintwell;

namespace Hotend.Game.Cutter;

// The look of collected objects: the finished object's cut height and paint are taken when its result screen opens and
// stored with its sale, and restored on the fresh copies the cupboard is built from. Keys and files derive from the
// model's name.
public sealed partial class ObjectCutter
{
    private const string TopPaint = "top.jpg";
    private const string BottomPaint = "bottom.jpg";
    private const string PaintExtension = ".jpg";
    private static readonly Vector4 ShowEverything = new(0f, 100f, 0f, 0f);

    // Saved paint of freshly built collected pieces, decoding on worker threads until the look is restored.
    private readonly Dictionary<InkCanvas, Task<Texture2D?>> _decodingPaint = [];

    /// <summary>
    /// Puts the stacked object's cut height (−1 for a whole print) under its model's name and each piece's paint as a
    /// cache file into <paramref name="sale"/>, which stores them with the sale's money and level in one step: a kill
    /// never leaves a new height with the old paint. Paint files of the other shape are deleted: a whole object's save
    /// removes an earlier cut's "top" and "bottom" files (both, when the "top" file is there), a cut object's save
    /// removes the whole object's file.
    /// </summary>
    public void SaveTexture(ProgressCommit sale)
    {
        if (stackMeshs.Transform.ChildCount == 0)
        {
            UtilScript.LogError(logTag, "No finished print on the stack to save.");
            return;
        }
        var model = stackMeshs.Transform.GetChild(0).GetChild(0);
        var key = model.SceneObject.Name;
        sale.SetFloat(key, lastCutingObjectY);

        if (model.ChildCount < 2)
        {
            if (UtilScript.IsCached(key + TopPaint)) sale.DeleteCache(key + TopPaint).DeleteCache(key + BottomPaint);
            SavePaint(model.GetChild(0), sale);
            return;
        }

        var wholePaint = key + key + PaintExtension;
        if (UtilScript.IsCached(wholePaint)) sale.DeleteCache(wholePaint);
        foreach (var piece in model.Children) SavePaint(piece, sale);
    }

    /// <summary>Puts the cutter back to its place after the cupboard builds' cuts, and restores the look of collected
    /// objects <see cref="startIndex"/> to <see cref="endIndex"/> − 2: whole (clipping height 100), metallic on bonus
    /// levels, and painted from the cache.</summary>
    public void GetMeshTexture()
    {
        Transform.LocalPosition = transformDefaultPosition;
        for (var a = startIndex; a <= endIndex - 2; a++)
        {
            if (a >= cupBoardMeshs.Transform.ChildCount)
            {
                UtilScript.LogError(logTag, $"No collected object {a} to restore; the cupboard holds {cupBoardMeshs.Transform.ChildCount}.");
                break;
            }
            var model = cupBoardMeshs.Transform.GetChild(a).GetChild(0);
            foreach (var piece in model.Children)
            {
                if (piece.SceneObject.GetComponent<MeshRenderer>()?.SharedMaterial is { } material)
                {
                    if (BonusLevels.Is(a + 1))
                    {
                        material.SetFloat(ShaderProperties.Metallic, BonusLevels.Metallic);
                        material.SetFloat(ShaderProperties.Glossiness, BonusLevels.Glossiness);
                    }
                    material.SetVector(ShaderProperties.ClippingCentre, ShowEverything);
                }
                if (piece.SceneObject.GetComponent<InkCanvas>() is { } canvas) LoadPaint(canvas);
            }
        }
        _decodingPaint.Clear();
    }

    /// <summary>Starts decoding the saved paint of a freshly built collected object's pieces off the main thread, so
    /// that <see cref="GetMeshTexture"/> only has to hand the images to the canvases.</summary>
    private void StartDecodingPaint(SceneObject copy)
    {
        foreach (var piece in copy.Transform.GetChild(0).Children)
        {
            if (piece.SceneObject.IsDestroyed || piece.SceneObject.GetComponent<InkCanvas>() is not { } canvas) continue;
            if (UtilScript.CacheReadFile(canvas.CacheFileName).data is not { } data) continue;
            _decodingPaint[canvas] = Task.Run(() => Decode(data));
        }
    }

    private void LoadPaint(InkCanvas canvas)
    {
        // Without a decoded image (no file, or one that does not decode) the canvas loads and reports it itself.
        if (_decodingPaint.Remove(canvas, out var decoding) && decoding.Result is { } image) canvas.LoadPaintData(image);
        else canvas.LoadPaintData();
    }

    private static Texture2D? Decode(byte[] data)
    {
        var image = new Texture2D(1, 1);
        return ImageCodec.TryLoad(image, data) ? image : null;
    }

    /// <summary>A whole collected object gets the paint canvas a cut would have given its pieces, so its stored paint
    /// can be loaded, and with it a material of its own instead of the one the printer's model clips.</summary>
    private static void GiveCanvas(SceneObject copy)
    {
        foreach (var piece in copy.Transform.GetChild(0).Children)
            if (piece.SceneObject.GetComponent<MeshRenderer>() is not null && piece.SceneObject.GetComponent<InkCanvas>() is null)
                piece.SceneObject.AddComponent<InkCanvas>();
    }

    private static void SavePaint(Transform piece, ProgressCommit sale)
    {
        if (piece.SceneObject.GetComponent<InkCanvas>() is not { } canvas) UtilScript.LogError(logTag, $"{piece.SceneObject.Name} has no paint canvas; its paint is not saved.");
        else if (canvas.PaintJpeg() is { } paint) sale.WriteCache(canvas.CacheFileName, paint);
    }
}
