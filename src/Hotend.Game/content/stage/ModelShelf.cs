using Hotend.Engine.Graphics;
using Hotend.Engine.Physics;
using Hotend.Engine.Scene;
using Hotend.Game.Content.Models;

namespace Hotend.Game.Content.Stage;

/// <summary>
/// The model containers under <c>meshModels</c>: container i ("Level" + (i + 1), the key of the level's score)
/// holds the model (named after it, the key of its cut height), whose child 0 is the mesh part bearing the
/// model's name again, with its renderer, mesh collider and the clipping material. Containers carry the short
/// celebration clip the finished stack plays.
/// </summary>
internal static class ModelShelf
{
    public const string CelebrateClip = "Celebrate";

    /// <summary>The containers under a new object on <paramref name="bed"/>, at the bed's origin.</summary>
    public static SceneObject Build(Scene scene, SceneObject bed, IReadOnlyList<ModelAsset> models)
    {
        var shelf = PartFactory.Frame(scene, "MeshModels", bed);
        foreach (var model in models)
        {
            var container = PartFactory.Frame(scene, "Level" + model.Level, shelf);
            var holder = PartFactory.Frame(scene, model.Name, container);
            var material = Looks.Printed(model.Name, model.Texture, model.Metallic, model.Glossiness);
            var part = PartFactory.Mesh(scene, model.Name, holder, model.Mesh, material);
            // Convex while it prints; completion switches it to the exact surface for the spray's ray casts.
            part.AddComponent<MeshCollider>().Convex = true;
            var animation = container.AddComponent<LegacyAnimation>();
            animation.PlayAutomatically = false;
            animation.AddClip(Celebration());
            container.SetActive(false);
        }
        return shelf;
    }

    /// <summary>A hop with a full turn, as the finished object shows itself off.</summary>
    private static AnimationClip Celebration()
    {
        var clip = new AnimationClip(CelebrateClip);
        clip.Scale.AddRange([new(0f, new(1f, 1f, 1f)), new(0.18f, new(1.1f, 0.9f, 1.1f)), new(0.4f, new(0.95f, 1.12f, 0.95f)), new(0.65f, new(1f, 1f, 1f))]);
        clip.Position.AddRange([new(0f, new(0f, 0f, 0f)), new(0.18f, new(0f, 0f, 0f)), new(0.45f, new(0f, 0.35f, 0f)), new(0.75f, new(0f, 0f, 0f))]);
        clip.Rotation.AddRange([new(0f, new(0f, 0f, 0f)), new(0.2f, new(0f, 0f, 0f)), new(1.2f, new(0f, 360f, 0f))]);
        return clip;
    }
}
