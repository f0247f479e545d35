using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Game.Content.Models;

namespace Hotend.Game.Content.Stage;

/// <summary>
/// The level silhouettes: a small glowing hologram of each level's model floating above the printer, shown one
/// at a time and turned slowly by the controller, so the player sees what the next print will be.
/// </summary>
internal static class SilhouetteBuilder
{
    public static SceneObject Build(Scene scene, IReadOnlyList<ModelAsset> models)
    {
        var parent = PartFactory.Frame(scene, "Silhouettes", null, SceneLayout.SilhouetteCentre);
        var (look, plinth) = Parts();
        foreach (var model in models) Figure(scene, parent, model.Name, model.Mesh, look, plinth);
        return parent;
    }

    /// <summary>One more silhouette, hidden, after the others under <paramref name="parent"/>: a model outside the levels,
    /// drawn as <paramref name="figure"/> (its mesh, or a lighter one of the same shape and size).</summary>
    public static SceneObject Add(Scene scene, SceneObject parent, ModelAsset model, Mesh figure)
    {
        var (look, plinth) = Parts();
        return Figure(scene, parent, model.Name, figure, look, plinth);
    }

    private static (Material Look, Mesh Plinth) Parts()
    {
        var look = Looks.Glowing("Silhouette", Color.FromDisplayHex("7FC8FF"), 0.9f);
        look.SetFloat(ShaderProperties.Glossiness, 0.9f);
        var plinth = PartMeshes.Of("SilhouetteBase", mb => PartMeshes.Ring(mb, Vector3.Zero, Vector3.UnitY, 0.7f, 0.035f, 48));
        return (look, plinth);
    }

    private static SceneObject Figure(Scene scene, SceneObject parent, string name, Mesh mesh, Material look, Mesh plinth)
    {
        var s = SceneLayout.SilhouetteScale;
        var holder = PartFactory.Frame(scene, name + "Silhouette", parent);
        var figure = PartFactory.Mesh(scene, "Figure", holder, mesh, look, new Vector3(0f, -mesh.Bounds.Size.Y * s * 0.5f, 0f));
        figure.Transform.LocalScale = new Vector3(s);
        PartFactory.Mesh(scene, "Ring", holder, plinth, look, new Vector3(0f, -mesh.Bounds.Size.Y * s * 0.5f - 0.05f, 0f));
        holder.SetActive(false);
        return holder;
    }
}
