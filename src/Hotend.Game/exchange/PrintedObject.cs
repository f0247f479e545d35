using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Game.Content.Models;
using Hotend.Game.Content.Stage;
using Hotend.Game.Slicing;

namespace Hotend.Game.Exchange;

/// <summary>
/// A level's object as it was printed, rebuilt from its model and its stored cut height the way the cupboard
/// rebuilds it: cut by the same cutter in a scene of its own, so an export matches what the player made.
/// </summary>
public static class PrintedObject
{
    /// <summary>The stored height of an object printed to the end: it stays whole.</summary>
    public const float Whole = -1f;

    /// <summary>The cut height in the model's own space for a stored world height (the model stood on the bed's top).</summary>
    public static float ModelHeight(float storedHeight) => storedHeight - SceneLayout.BedTop;

    /// <summary>The printed object as one closed solid: the model below its cut height, or the whole model.</summary>
    public static Mesh Solid(ModelAsset asset, float storedHeight)
    {
        if (storedHeight == Whole) return asset.Mesh;
        var (scene, part) = Stage(asset);
        var lower = MeshCut.CreateLowerHull(part, new Vector3(0f, ModelHeight(storedHeight), 0f), -Vector3.UnitY);
        var mesh = lower.GetComponent<MeshFilter>()!.Mesh!;
        scene.DestroyImmediate(lower);
        return mesh;
    }

    /// <summary>
    /// The pieces the player painted, each with the cache name its paint is stored under: the whole model, or the
    /// thin "top" slice and the "bottom" body of a cut.
    /// </summary>
    public static IReadOnlyList<(string CacheName, Mesh Mesh)> Pieces(ModelAsset asset, float storedHeight, float sliceThickness)
    {
        if (storedHeight == Whole) return [(asset.Name + asset.Name + ".jpg", asset.Mesh)];
        var (scene, part) = Stage(asset);
        var height = ModelHeight(storedHeight);
        var lower = MeshCut.CreateLowerHull(part, new Vector3(0f, height, 0f), -Vector3.UnitY);
        var pieces = MeshCut.CutPieces(lower, new Vector3(0f, height - sliceThickness, 0f), -Vector3.UnitY);
        var result = pieces.Select(p => (asset.Name + p.Name + ".jpg", p.GetComponent<MeshFilter>()!.Mesh!)).ToArray();
        foreach (var piece in pieces) scene.DestroyImmediate(piece);
        return result;
    }

    // The model's part under a holder of the model's name, as on the shelf, with the model's origin at the world origin.
    private static (Scene Scene, SceneObject Part) Stage(ModelAsset asset)
    {
        var scene = new Scene();
        var holder = scene.CreateObject(asset.Name);
        var part = scene.CreateObject(asset.Name, holder.Transform);
        part.AddComponent<MeshFilter>().SharedMesh = asset.Mesh;
        return (scene, part);
    }
}
