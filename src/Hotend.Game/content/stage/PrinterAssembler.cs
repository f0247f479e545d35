using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Physics;
using Hotend.Engine.Scene;

namespace Hotend.Game.Content.Stage;

/// <summary>
/// Builds a printer's skeleton in the layout the controller walks (gantry → y carriage → x carriage, bed last),
/// places every visible part made beforehand as a piece, and makes the break-apart template from them.
/// </summary>
internal sealed class PrinterAssembler
{
    private readonly Scene _scene;
    private readonly List<SceneObject> _pieces = [];
    private readonly List<Material> _materials = [];

    public PrinterAssembler(Scene scene, string name, SceneObject printers)
    {
        _scene = scene;
        Root = PartFactory.Frame(scene, name, printers);
        Gantry = PartFactory.Frame(scene, "Gantry", Root);
        YCarriage = PartFactory.Frame(scene, "YCarriage", Gantry, new Vector3(0f, SceneLayout.HeadPark.Y, 0f));
        XCarriage = PartFactory.Frame(scene, "XCarriage", YCarriage, new Vector3(SceneLayout.HeadPark.X, 0f, 0f));
        Frame = PartFactory.Frame(scene, "Frame", Root);
        Bed = PartFactory.Frame(scene, "Bed", Root, SceneLayout.BedRest);
    }

    public SceneObject Root { get; }
    public SceneObject Gantry { get; }
    public SceneObject YCarriage { get; }
    public SceneObject XCarriage { get; }
    public SceneObject Frame { get; }
    public SceneObject Bed { get; }

    /// <summary>Places a visible part under its skeleton object; lit materials join the overheat tint.</summary>
    public void Place(PrinterPiece piece)
    {
        var parent = piece.Parent switch
        {
            PrinterPart.Gantry => Gantry,
            PrinterPart.YCarriage => YCarriage,
            PrinterPart.XCarriage => XCarriage,
            PrinterPart.Frame => Frame,
            _ => Bed,
        };
        _pieces.Add(PartFactory.Mesh(_scene, piece.Name, parent, piece.Mesh, piece.Material));
        var material = piece.Material;
        if (!_materials.Contains(material) && !material.Colors.ContainsKey(ShaderProperties.EmissionColor))
            _materials.Add(material);
    }

    /// <summary>The finished printer: pieces in the order added, the template beside it under <paramref name="templates"/>.</summary>
    public BuiltPrinter Finish(SceneObject templates)
    {
        var template = PartFactory.Frame(_scene, Root.Name + "Burst", templates);
        foreach (var piece in _pieces)
        {
            var filter = piece.GetComponent<MeshFilter>()!;
            var renderer = piece.GetComponent<MeshRenderer>()!;
            var copy = PartFactory.Mesh(_scene, piece.Name, template, filter.SharedMesh!, renderer.SharedMaterial!);
            copy.Transform.Position = piece.Transform.Position;
            copy.Transform.Rotation = piece.Transform.Rotation;
            var body = copy.AddComponent<Rigidbody>();
            // Light pieces: the burst is one step of a fixed, modest force, so a printer part must weigh
            // tens of grams (as printed plastic does) for it to fly rather than shuffle.
            body.Mass = Math.Clamp(0.04f * filter.SharedMesh!.Bounds.Size.Length(), 0.03f, 0.12f);
            copy.AddComponent<BoxCollider>();
        }
        template.SetActive(false);
        return new BuiltPrinter
        {
            Root = Root,
            Gantry = Gantry,
            YCarriage = YCarriage,
            XCarriage = XCarriage,
            Bed = Bed,
            Pieces = [.. _pieces],
            TintedMaterials = [.. _materials],
            BreakApartTemplate = template,
        };
    }
}
