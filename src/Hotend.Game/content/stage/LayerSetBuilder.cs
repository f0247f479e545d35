using System.Globalization;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Game.Content.Models;

namespace Hotend.Game.Content.Stage;

/// <summary>
/// The layer sets, children of the game controller's object in level order. Each layer child holds a mesh whose
/// vertices are the head's path round that layer; the child sits at the bed's home height over the origin, so
/// its world points are the model's points on the bed with the bed at z = 0. The first layer child is named
/// with the model's UV count.
/// </summary>
internal static class LayerSetBuilder
{
    public static void Build(Scene scene, SceneObject controller, IReadOnlyList<ModelAsset> models)
    {
        foreach (var model in models)
        {
            var set = PartFactory.Frame(scene, model.Name + "Layers", controller);
            for (var i = 0; i < model.Layers.Count; i++)
            {
                var name = i == 0 ? model.UvCount.ToString(CultureInfo.InvariantCulture) : "Layer" + (i + 1).ToString(CultureInfo.InvariantCulture);
                var layer = PartFactory.Frame(scene, name, set, SceneLayout.BedRest);
                layer.AddComponent<MeshFilter>().SharedMesh = new Mesh(model.Name + name) { Vertices = model.Layers[i] };
            }
        }
    }
}
