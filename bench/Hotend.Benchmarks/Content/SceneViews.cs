/*
 * Poses one built scene as any of a fixed list of views, so a caller can draw each without running
 * game logic. Build makes the scene, instantiates the burst printer and fills the cupboard once;
 * after that Show picks a view by index. Show calls Reset before the pose, because a pose switches
 * on or moves what it needs and leaves the rest to Reset. The poses share the scene held in
 * _built, and most end in Look, which sets the camera and the colours.
 */
using System.Globalization;
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Content.Models;
using Hotend.Game.Content.Stage;

namespace Hotend.Benchmarks.Content;

/// <summary>
/// The built scene posed the way play leaves it at a few moments, without the game's components: home with the
/// next silhouette, a print half way, painting close up, the second printer in the shop, the cupboard with
/// finished objects on their plates, and a printer just burst apart.
/// </summary>
internal sealed class SceneViews
{
    private readonly BuiltScene _built;
    /// <summary>
    /// The position in this list is the index that Show takes.
    /// </summary>
    private readonly List<(string Name, Action Pose)> _views = [];
    /// <summary>
    /// Instance of the first printer's BreakApartTemplate; its child k stands in for piece k of
    /// that printer.
    /// </summary>
    private readonly SceneObject _burst;

    private SceneViews(BuiltScene built, SceneObject burst)
    {
        _built = built;
        _burst = burst;
        // The order of these calls fixes the indices, from 0 for Home to 5 for Burst.
        _views.Add(("Home", Home));
        _views.Add(("Printing", Printing));
        _views.Add(("Painting", Painting));
        _views.Add(("Shop", Shop));
        _views.Add(("Cupboard", Cupboard));
        _views.Add(("Burst", Burst));
    }

    public int Count => _views.Count;

    public static SceneViews Build(Scene scene, IReadOnlyList<ModelAsset> models)
    {
        var built = SceneBuilder.Build(scene, models);
        var burst = scene.Instantiate(built.PrinterRigs[0].BreakApartTemplate);
        // Done once and not undone by Reset, so the collected objects stay in their slots in every
        // view.
        FillCupboard(scene, built);
        return new SceneViews(built, burst);
    }

    /// <summary>
    /// The index runs from 0 to Count - 1; one outside that range throws after Reset has already
    /// run.
    /// </summary>
    public void Show(int index)
    {
        Reset();
        _views[index].Pose();
    }

    private void Reset()
    {
        var b = _built;
        foreach (var rig in b.PrinterRigs)
        {
            // The first printer is the default; Shop swaps it for the second after this.
            rig.Root.SetActive(rig == b.PrinterRigs[0]);
            rig.Gantry.Transform.LocalPosition = Vector3.Zero;
            rig.Bed.Transform.LocalPosition = SceneLayout.BedRest;
        }
        _burst.SetActive(false);
        // Burst hides these pieces in favour of the burst copy, so they must come back for the
        // other views.
        foreach (var piece in b.PrinterRigs[0].Pieces) piece.SetActive(true);
        foreach (var container in b.MeshModels.Transform.Children) container.SceneObject.SetActive(false);
        foreach (var silhouette in b.ObjectSilhouetteParent.Transform.Children) silhouette.SceneObject.SetActive(false);
        b.SprayParticle.SetActive(false);
        b.Spray.SetActive(false);
    }

    private void Home()
    {
        // Clipping at the bed's top leaves nothing above the bed drawn, as before a print starts.
        ShowModel(1, SceneLayout.BedTop);
        _built.ObjectSilhouetteParent.Transform.GetChild(0).SceneObject.SetActive(true);
        Look(_built.Cameras.Home, 0);
    }

    /// <summary>
    /// Takes the middle layer, for example child 20 of 41, and uses vertex 5 of its mesh as the
    /// head's position, so that mesh needs at least six vertices. Child 2 here and among the
    /// silhouettes goes with level 3 in ShowModel, which counts from 1; change them together.
    /// </summary>
    private void Printing()
    {
        var layers = _built.GameController.Transform.GetChild(2);
        var layer = layers.GetChild(layers.ChildCount / 2);
        var head = layer.TransformPoint(layer.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!.Vertices[5]);
        // The small margin above the head keeps the layer being printed inside the drawn part.
        ShowModel(3, head.Y + 0.02f);
        Track(head);
        _built.ObjectSilhouetteParent.Transform.GetChild(2).SceneObject.SetActive(true);
        Look(_built.Cameras.InGame, 2);
    }

    private void Painting()
    {
        var rig = _built.PrinterRigs[0];
        // 100 is far above any model, so the whole object is drawn.
        ShowModel(9, 100f);
        rig.Gantry.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var bed = rig.Bed.Transform.Position;
        // The camera follows the bed's position rather than a station's, so Look does not fit and
        // palette 4 is set by hand.
        var camera = _built.Cameras.Camera.Transform;
        camera.SetPositionAndRotation(bed + _built.Tuning.Camera.CloseUpOffset, _built.Cameras.NearPaint.Transform.Rotation);
        _built.Camera.BackgroundColor = _built.BackgroundColors[4];
        _built.FloorMaterial.Color = _built.FloorColors[4];
        var hit = bed + new Vector3(-0.3f, 1.2f, 0.35f);
        _built.Spray.SetActive(true);
        // The parent moves first, because the can's world position, read below to aim it at the
        // hit point, follows from it. Relative to the bed the spray ends up at (-1.3, 2.2, 1.05).
        _built.Spray.Transform.Position = hit + new Vector3(-1f, 1f, 0.7f);
        var can = _built.Spray.Transform.GetChild(0);
        can.Rotation = Orientation.LookAlong(hit - can.Position);
        _built.SprayParticle.SetActive(true);
    }

    private void Shop()
    {
        _built.PrinterRigs[0].Root.SetActive(false);
        _built.PrinterRigs[1].Root.SetActive(true);
        Look(_built.Cameras.Shop, 6);
    }

    private void Cupboard() => Look(_built.Cameras.Cupboard, 3);

    /// <summary>
    /// Scatters the burst copy's children around the places of the hidden pieces, pairing them by
    /// index, so the copy needs at least as many children as the printer has pieces.
    /// </summary>
    private void Burst()
    {
        var rig = _built.PrinterRigs[0];
        var pieces = rig.Pieces;
        foreach (var piece in pieces) piece.SetActive(false);
        _burst.SetActive(true);
        // The fixed seed gives the same scatter on each call; adding or reordering NextSingle
        // calls changes the picture.
        var random = new Random(7);
        for (var k = 0; k < pieces.Count; k++)
        {
            var copy = _burst.Transform.GetChild(k);
            var from = pieces[k].Transform.Position;
            // Pushes the piece out to 1.8 times its horizontal distance, with up to 1 unit of
            // jitter on x and z. A piece at x 0.5 lands between -0.1 and 1.9; its old height is
            // dropped for one from 0.15 to 1.75.
            var outward = new Vector3(from.X, 0f, from.Z) * 0.8f + new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * 2f;
            copy.Position = new Vector3(from.X, 0f, from.Z) + outward + new Vector3(0f, 0.15f + random.NextSingle() * 1.6f, 0f);
            copy.LocalEulerAngles = new Vector3(random.NextSingle() * 360f, random.NextSingle() * 360f, random.NextSingle() * 360f);
        }
        Look(_built.Cameras.Home, 5);
    }

    /// <summary>Shows level <paramref name="level"/>'s model on the bed, drawn below <paramref name="clipHeight"/>.</summary>
    private void ShowModel(int level, float clipHeight)
    {
        var container = _built.MeshModels.Transform.GetChild(level - 1);
        container.SceneObject.SetActive(true);
        var material = container.GetChild(0).GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!;
        // Set on the shared material, so the height stays until the next ShowModel of this level.
        material.SetVector(ShaderProperties.ClippingCentre, new Vector4(0f, clipHeight, 0f, 0f));
    }

    /// <summary>The controller's tracking: the bed carries the head's z, the carriages its x and y.</summary>
    private void Track(Vector3 head)
    {
        var rig = _built.PrinterRigs[0];
        // The negated z brings the printed point under the head, which stays at z 0: a head z of
        // 0.4 puts the bed at -0.4.
        rig.Bed.Transform.Position = new Vector3(0f, SceneLayout.BedTop, -head.Z);
        rig.YCarriage.Transform.Position = new Vector3(0f, head.Y, 0f);
        rig.XCarriage.Transform.Position = new Vector3(head.X, head.Y, 0f);
    }

    /// <summary>
    /// The palette number indexes the background and floor colours alike, so it must exist in both
    /// lists.
    /// </summary>
    private void Look(SceneObject station, int palette)
    {
        _built.Cameras.Camera.Transform.SetPositionAndRotation(station.Transform.Position, station.Transform.Rotation);
        _built.Camera.BackgroundColor = _built.BackgroundColors[palette];
        _built.FloorMaterial.Color = _built.FloorColors[palette];
    }

    /// <summary>Finished copies of the first levels in their slots, their plates filled with made-up scores.</summary>
    private static void FillCupboard(Scene scene, BuiltScene built)
    {
        // One score per slot: the length also sets how many models and slots are used, so both
        // parents need at least eight children.
        int[] scores = [96, 84, 71, 55, 90, 38, 100, 62];
        for (var i = 0; i < scores.Length; i++)
        {
            var copy = scene.Instantiate(built.MeshModels.Transform.GetChild(i).SceneObject, built.CupBoardMeshs.Transform);
            copy.SetActive(true);
            // Collected objects paint on their own materials, so the printer's clipping never reaches them.
            var renderer = copy.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<MeshRenderer>()!;
            renderer.Materials[0].SetVector(ShaderProperties.ClippingCentre, new Vector4(0f, 100f, 0f, 0f));
            var slot = built.CollectionPoint.Transform.GetChild(i);
            copy.Transform.Position = slot.Position + built.Tuning.Cupboard.CupPointOffset;
            var front = slot.GetChild(0);
            front.SceneObject.SetActive(true);
            var plate = front.GetChild(0).GetChild(0);
            var stars = plate.GetChild(0);
            // The stars need more than 10, 50 and 80: a score of 84 lights three, 55 two and 38
            // one.
            for (var s = 0; s < 3; s++) stars.GetChild(s).GetChild(0).SceneObject.SetActive(scores[i] > (s == 0 ? 10 : s == 1 ? 50 : 80));
            var score = plate.GetChild(1);
            var text = "%" + scores[i].ToString(CultureInfo.InvariantCulture);
            // The same text goes on the plate and on the fill's child, so both must change
            // together.
            score.GetChild(0).SceneObject.GetComponent<Text>()!.Content = text;
            var fill = score.GetChild(1);
            fill.SceneObject.GetComponent<Image>()!.FillAmount = scores[i] * 0.01f;
            fill.GetChild(0).SceneObject.GetComponent<Text>()!.Content = text;
        }
    }
}
