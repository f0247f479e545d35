using Hotend.Engine.Scene;
using Hotend.Game.Completion;
using Hotend.Game.Cupboard;
using Hotend.Game.Heat;
using Hotend.Game.Printing;
using Hotend.Game.Selling;
using Hotend.Game.Shop;
using Hotend.Game.Stations;

namespace Hotend.Game.Control;

/// <summary>
/// The game controller: one component that owns a level's life from set-up through printing, overheating, painting,
/// scoring and selling, and the visits to the printer shop and the cupboard. It is the front of its parts, each of
/// which keeps the state of one concern in the folder of that concern (stations/, printing/, heat/, completion/,
/// selling/, shop/, cupboard/). The partial files Manager.*.cs hold the names the controller answers to, by concern:
/// Setup (start-up, the active printer, the level's model and path), Camera, Printing, Overheat, Completion, Selling,
/// Shop, Cupboard and Workshop; each forwards to its part.
/// </summary>
public sealed partial class Manager : Component
{
    private readonly ControllerScene _scene;

    /// <summary>A controller for <paramref name="scene"/>, its parts made from it.</summary>
    public Manager(ControllerScene scene)
    {
        _scene = scene;
        Camera = new CameraStations(this, scene);
        Printer = new ActivePrinter(this, scene);
        Job = new PrintJob(this, scene);
        Head = new PrintHead(this, scene);
        Heat = new HeatMeter(this, scene);
        Result = new LevelResult(this, scene);
        Sale = new SaleDesk(this, scene);
        Shop = new PrinterShop(this, scene);
        Cupboard = new CupboardVisit(this, scene);
    }

    /// <summary>The camera and its stations.</summary>
    public CameraStations Camera { get; }

    /// <summary>The printer in play: its carriages, bed, parts and break-apart template.</summary>
    public ActivePrinter Printer { get; }

    /// <summary>The model on the printer: its level, print path, clipping and colours.</summary>
    public PrintJob Job { get; }

    /// <summary>The printing loop: the hold button, the head tracing the path, the progress and the end of a print.</summary>
    public PrintHead Head { get; }

    /// <summary>The heat: heat runs, the burst, continuing and giving up.</summary>
    public HeatMeter Heat { get; }

    /// <summary>The level's result: the hand-over to painting, the score, the result screen and the bonus bar.</summary>
    public LevelResult Result { get; }

    /// <summary>The sale: the offer on the result screen, accepting it and the printer put back.</summary>
    public SaleDesk Sale { get; }

    /// <summary>The printer shop: its icons, choosing a printer and the unlock.</summary>
    public PrinterShop Shop { get; }

    /// <summary>The visit to the cupboard and its plates.</summary>
    public CupboardVisit Cupboard { get; }
}
