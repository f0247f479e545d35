using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Game.Content.Stage;
using Hotend.Game.Exchange;

namespace Hotend.Game.Share;

/// <summary>
/// A scene of its own that replays a finished object's print from what is stored: the printer it was printed on,
/// the model revealed from the bed up by the clipping height while the head traces each layer, the gantry sliding
/// aside, then the object as cut and painted turning on the bed while its paint appears, and the card at the end.
/// Posed by a <see cref="ShareMoment"/>; drawn by whoever holds the scene.
/// </summary>
internal sealed class ShareStage
{
    /// <summary>How far the gantry slides aside once the print is done, as in play.</summary>
    private const float GantryAside = -10f;

    private readonly PrinterAssembler _printer;
    private readonly Camera _camera;
    private readonly SceneObject _printing;
    private readonly Material _printingMaterial;
    private readonly FinishedObject _finished;
    private readonly SceneObject _card;
    private readonly Vector3[] _path;

    public ShareStage(Scene scene, ShareSubject subject, float aspect)
    {
        Scene = scene;
        _camera = PartFactory.Frame(scene, "ShareCamera", null).AddComponent<Camera>();
        _camera.FieldOfView = CameraRig.FieldOfView;
        _camera.FarClipPlane = 200f;
        _camera.BackgroundColor = Palettes.Backgrounds[subject.PaletteIndex];
        CameraRig.AddSun(scene);
        var (_, floorMaterial) = FloorBuilder.Build(scene);
        floorMaterial.Color = Palettes.Floors[subject.PaletteIndex];

        _printer = PrinterBlueprint.Make(subject.Printer).Assemble(scene, PartFactory.Frame(scene, "Printers", null));
        var asset = subject.Asset;
        _printingMaterial = Looks.Printed(asset.Name, asset.Texture, asset.Metallic, asset.Glossiness);
        _printing = PartFactory.Mesh(scene, asset.Name, _printer.Bed, asset.Mesh, _printingMaterial);
        _finished = new FinishedObject(scene, subject, _printer.Bed);
        _card = ShareCard.Build(scene, subject, ShareCard.ReferenceWidth / aspect);
        _path = PrintedPath(subject);
    }

    public Scene Scene { get; }

    /// <summary>Poses the scene at <paramref name="moment"/>.</summary>
    public void Pose(ShareMoment moment)
    {
        var head = HeadAt(moment.Print);
        // The carriages follow the head while it prints and keep their places on the gantry as it slides aside.
        _printer.Gantry.Transform.LocalPosition = Vector3.Zero;
        _printer.YCarriage.Transform.Position = new Vector3(0f, head.Y, 0f);
        _printer.XCarriage.Transform.Position = new Vector3(head.X, head.Y, 0f);
        _printer.Gantry.Transform.LocalPosition = new Vector3(0f, 0f, GantryAside * moment.Finish);
        var bed = _printer.Bed.Transform;
        bed.Position = new Vector3(0f, SceneLayout.BedTop, -head.Z * (1f - moment.Finish));
        bed.LocalEulerAngles = new Vector3(0f, 360f * moment.Turn, 0f);

        var done = moment.Finish > 0f;
        _printing.SetActive(!done);
        _finished.Root.SetActive(done);
        _printingMaterial.SetVector(ShaderProperties.ClippingCentre, new Vector4(0f, head.Y + PrintingTuning.ClipAboveHead, 0f, 0f));
        _finished.ShowPaint(moment.Paint);
        _card.SetActive(moment.Card);

        // From the printing station to the painting close-up over the bed.
        var (printingFrom, printingAt) = CameraRig.InGameView;
        var from = Vector3.Lerp(printingFrom, bed.Position + CameraRig.NearPaintOffset, moment.Finish);
        var at = Vector3.Lerp(printingAt, bed.Position + Vector3.UnitY, moment.Finish);
        _camera.Transform.SetPositionAndRotation(from, Orientation.LookAlong(at - from));
    }

    /// <summary>The head's world point at <paramref name="progress"/> along the path it traced.</summary>
    private Vector3 HeadAt(float progress)
    {
        if (_path.Length == 1) return _path[0];
        var f = Math.Clamp(progress, 0f, 1f) * (_path.Length - 1);
        var i = Math.Min((int)f, _path.Length - 2);
        return Vector3.Lerp(_path[i], _path[i + 1], f - i);
    }

    /// <summary>Every point of the layers the print reached, in world space with the bed at z = 0: all of them, or up
    /// to the finish cut.</summary>
    private static Vector3[] PrintedPath(ShareSubject subject)
    {
        var top = subject.CutHeight == PrintedObject.Whole ? float.MaxValue : PrintedObject.ModelHeight(subject.CutHeight);
        var points = subject.Asset.Layers
            .Where((layer, i) => i == 0 || (layer.Length > 0 && layer[0].Y <= top))
            .SelectMany(layer => layer)
            .Select(p => SceneLayout.BedRest + p)
            .ToArray();
        return points.Length > 0 ? points : [SceneLayout.BedRest];
    }
}
