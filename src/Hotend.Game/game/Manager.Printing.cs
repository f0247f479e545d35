using System.Numerics;
using Hotend.Engine.Audio;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.Tweening;
using Hotend.Engine.UI;

namespace Hotend.Game.Control;

// The printing loop, kept by the print head: the names the controller answers to.
public sealed partial class Manager
{
    /// <summary>The print head's target: the layer tweens move it along the path and the carriages follow it.</summary>
    public SceneObject printerPathObject => Head.Head;
    /// <summary>Working world position of the x carriage; only x and y are written.</summary>
    public Vector3 printer_x => Head.Carriages.X;
    /// <summary>Working world position of the y carriage; only y is written.</summary>
    public Vector3 printer_y => Head.Carriages.Y;
    /// <summary>Working world position of the print bed: the bed's x and y, the head's z mirrored.</summary>
    public Vector3 printer_z => Head.Carriages.Bed;
    /// <summary>Local position (scene units) the print head returns to when the level restarts.</summary>
    public Vector3 printerDefault => Head.Tuning.HeadPark;
    /// <summary>The print head's filament trail; emitting while printing.</summary>
    public TrailRenderer trail => Head.Trail;

    /// <summary>Index into <see cref="generalPath"/> of the layer being printed.</summary>
    public int layerIndex => Head.LayerIndex;
    /// <summary>The next layer's tween may start.</summary>
    public bool isCurrentLayerCompleted => Head.LayerDone;
    /// <summary>The running layer tween.</summary>
    public Tween? printerTween => Head.LayerTween;
    /// <summary>Printing speed factor applied to the layer tweens (1 = one layer in <see cref="moveDuration"/>).</summary>
    public float tweenTimeScale { get => Head.Speed; set => Head.Speed = value; }
    /// <summary>Speed factor while idle.</summary>
    public float minMoveSpeed => Head.Tuning.IdleSpeed;
    /// <summary>Speed factor at full heat.</summary>
    public float maxMoveSpeed => Head.Tuning.FullSpeed;
    /// <summary>Seconds one layer takes at speed factor 1.</summary>
    public float moveDuration => Head.Tuning.LayerSeconds;
    /// <summary>Seconds of the head's move to the path's first point.</summary>
    public float firstMovementDuration => Head.Tuning.FirstMoveSeconds;
    /// <summary>The level is under way: the head keeps tracing with the button released.</summary>
    public bool firstInTap => Head.UnderWay;
    /// <summary>The hold button is held.</summary>
    public bool isHoldState => Head.Held;
    /// <summary>Presses count: false while the printer is out of play (burst, reassembling, done).</summary>
    public bool canHold => Head.CanHold;
    /// <summary>The head has not yet moved to the path's first point.</summary>
    public bool isFirstMovement => Head.BeforeFirstMove;
    /// <summary>The next press starts the level.</summary>
    public bool gameStart => Head.StartsLevel;
    /// <summary>The first movement is done: a press goes straight to a heat run.</summary>
    public bool doubleClick => Head.PastFirstMove;
    /// <summary>The carriages follow the head each physics step.</summary>
    public bool trackingSystem => Head.Following;
    /// <summary>Print progress in percent (0 to 100).</summary>
    public int printerCompletedRate { get => Head.Progress; set => Head.Progress = value; }
    /// <summary>Painting is under way; the print bed turns.</summary>
    public bool paintingMode => Head.Painting;
    /// <summary>Turning speed of the print bed while painting, degrees per second.</summary>
    public float objectTurnSpeed => Head.Tuning.BedTurnSpeed;
    /// <summary>Turning speed of the level silhouettes, degrees per second.</summary>
    public float objectSilhouetteTurnSpeed => Head.Tuning.SilhouetteTurnSpeed;
    /// <summary>Seconds from the end of printing to the start of painting.</summary>
    public float paintingModeStartDelay => Head.Tuning.PaintingStartDelay;

    /// <summary>The completion chime.</summary>
    public AudioSource successSound => _scene.SuccessSound;
    /// <summary>The printing hum, stopped by <see cref="MutePrinterSounds"/>.</summary>
    public AudioSource printSound => _scene.PrintSound;

    /// <summary>The home screen.</summary>
    public SceneObject homeUI => _scene.Screens.Home.Root;
    /// <summary>The in-game controls: child 0 printing, child 1 painting.</summary>
    public SceneObject inGameUI => _scene.Screens.InGameUI;
    /// <summary>The hold button that drives printing.</summary>
    public SceneObject holdHandlerButton => Head.HoldButton;
    /// <summary>The finish-printing button, shown once the print passes 40 percent.</summary>
    public SceneObject finishPrintingButton => _scene.Screens.Printing.FinishPrintingButton.Root;
    /// <summary>The print progress bar (fill 0 to 1).</summary>
    public Image printerLevelBar => _scene.Screens.Printing.ProgressBar.Fill;
    /// <summary>The progress bar's percent text; <see cref="levelBarText_B"/> always shows the same.</summary>
    public Text levelBarText_A => _scene.Screens.Printing.LevelBarTextA;
    /// <summary>The progress bar's second percent text, a copy of <see cref="levelBarText_A"/>.</summary>
    public Text levelBarText_B => _scene.Screens.Printing.LevelBarTextB;

    /// <summary>The hold button went down: starts the level on the first press, otherwise starts heating.</summary>
    public void HoldDown() => Head.Press();

    /// <summary>The hold button went up: stops heating, cools the needle and slows the head.</summary>
    public void HoldUp() => Head.Release();

    /// <summary>Flies the camera to the printing view (or the close-up when started elsewhere) and arms printing 1 s later.</summary>
    public void StartButton() => Head.StartLevel();

    /// <summary>Arms printing: shows the in-game controls and lets the loop run.</summary>
    public void StartGameActive() => Head.Arm();

    /// <summary>Second stage of a press: the first movement to the path's start, or the start of a heat run.</summary>
    public void holdDown() => Head.PressOn();

    /// <summary>True while the printing loop runs: armed, past the first movement, the hold button shown, and the
    /// button held or the level under way.</summary>
    public bool IsTracing => Head.IsTracing;

    protected override void OnFixedUpdate() => Head.Step();

    protected override void OnUpdate() => Head.Turn(Time.DeltaTime);

    /// <summary>One physics step of printing: the next layer, the reveal, the smoke, the progress and completion.</summary>
    public void PrinterMovement() => Head.Trace();

    /// <summary>Ends printing: hides the controls, stops the head and schedules the hand-over to painting.</summary>
    public void ImmediateComplete() => Head.Stop();

    /// <summary>Slides the gantry aside, flies the camera to the close-up, bursts confetti and schedules painting.</summary>
    public void PrinterCompleted() => Head.HandOver();

    /// <summary>Stops the printing sound.</summary>
    public void MutePrinterSounds() => Head.Mute();
}
