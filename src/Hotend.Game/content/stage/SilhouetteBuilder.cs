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
        var plinth = PartMeshes.Of("SilhouetteBase", mb => PartMeshes.Ring(mb, Vector3.Zero, Vector3.UnitY, PlinthRadius, 0.035f, 48));
        return (look, plinth);
    }

    private const float PlinthRadius = 0.7f;

    /// <summary>The plinth's radius against the figure's turning radius.</summary>
    private const float PlinthReach = 1.15f;

    /// <summary>
    /// One figure, scaled to fit <see cref="SceneLayout.SilhouetteHeight"/> and <see cref="SceneLayout.SilhouetteRadius"/>
    /// as it turns about its middle, centred on its holder, on a plinth ring as wide as it turns.
    /// </summary>
    private static SceneObject Figure(Scene scene, SceneObject parent, string name, Mesh mesh, Material look, Mesh plinth)
    {
        var bounds = mesh.Bounds;
        var centre = bounds.Center;
        var reach = 0f;
        foreach (var v in mesh.Vertices) reach = MathF.Max(reach, new Vector2(v.X - centre.X, v.Z - centre.Z).Length());
        var s = MathF.Min(SceneLayout.SilhouetteHeight / MathF.Max(bounds.Size.Y, 1e-6f), SceneLayout.SilhouetteRadius / MathF.Max(reach, 1e-6f));
        var holder = PartFactory.Frame(scene, name + "Silhouette", parent);
        var figure = PartFactory.Mesh(scene, "Figure", holder, mesh, look, -centre * s);
        figure.Transform.LocalScale = new Vector3(s);
        var ring = PartFactory.Mesh(scene, "Ring", holder, plinth, look, new Vector3(0f, -bounds.Size.Y * s * 0.5f - 0.05f, 0f));
        ring.Transform.LocalScale = new Vector3(reach * s * PlinthReach / PlinthRadius);
        holder.SetActive(false);
        return holder;
    }
}
