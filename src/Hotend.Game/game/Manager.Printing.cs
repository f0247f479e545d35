using System.Globalization;
using System.Numerics;
using Hotend.Engine.Audio;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.Tweening;
using Hotend.Engine.UI;
using Hotend.Game.Content.Screens;
using Hotend.Game.Content.Stage;

namespace Hotend.Game.Control;

// The printing loop: the hold button, the start of a level, the head tracing the layers, the carriages following it,
// the reveal, the progress and the completion.
public sealed partial class Manager
{
    private const int PathResolution = 4;

    /// <summary>The print head's target: the layer tweens move it along the path and the carriages follow it.</summary>
    public SceneObject printerPathObject = null!;
    /// <summary>Working world position of the x carriage; only x and y are written.</summary>
    public Vector3 printer_x;
    /// <summary>Working world position of the y carriage; only y is written.</summary>
    public Vector3 printer_y;
    /// <summary>Working world position of the print bed: the bed's x and y, the head's z mirrored.</summary>
    public Vector3 printer_z;
    /// <summary>Local position (scene units) the print head returns to when the level restarts.</summary>
    public Vector3 printerDefault = new(1.259911f, 2.308523f, 1.880887f);
    /// <summary>The print head's filament trail; emitting while printing.</summary>
    public TrailRenderer trail = null!;

    /// <summary>Index into <see cref="generalPath"/> of the layer being printed.</summary>
    public int layerIndex;
    /// <summary>The next layer's tween may start.</summary>
    public bool isCurrentLayerCompleted = true;
    /// <summary>The running layer tween.</summary>
    public Tween? printerTween;
    /// <summary>Printing speed factor applied to the layer tweens (1 = one layer in <see cref="moveDuration"/>).</summary>
    public float tweenTimeScale;
    /// <summary>Speed factor while idle.</summary>
    public float minMoveSpeed = 0.2f;
    /// <summary>Speed factor at full heat.</summary>
    public float maxMoveSpeed = 1f;
    /// <summary>Seconds one layer takes at speed factor 1.</summary>
    public float moveDuration;
    /// <summary>Seconds of the head's move to the path's first point.</summary>
    public float firstMovementDuration = 0.3f;
    /// <summary>The level is under way: the head keeps tracing with the button released.</summary>
    public bool firstInTap;
    /// <summary>The hold button is held.</summary>
    public bool isHoldState;
    /// <summary>Presses count: false while the printer is out of play (burst, reassembling, done).</summary>
    public bool canHold = true;
    /// <summary>The head has not yet moved to the path's first point.</summary>
    public bool isFirstMovement = true;
    /// <summary>The next press starts the level.</summary>
    public bool gameStart = true;
    /// <summary>The first movement is done: a press goes straight to a heat run.</summary>
    public bool doubleClick;
    /// <summary>The carriages follow the head each physics step.</summary>
    public bool trackingSystem = true;
    /// <summary>Print progress in percent (0 to 100).</summary>
    public int printerCompletedRate;
    /// <summary>Painting is under way; the print bed turns.</summary>
    public bool paintingMode;
    /// <summary>Turning speed of the print bed while painting, degrees per second.</summary>
    public float objectTurnSpeed = 50f;
    /// <summary>Turning speed of the level silhouettes, degrees per second.</summary>
    public float objectSilhouetteTurnSpeed = 20f;
    /// <summary>Seconds from the end of printing to the start of painting.</summary>
    public float paintingModeStartDelay = 2f;

    /// <summary>The completion chime.</summary>
    public AudioSource successSound = null!;
    /// <summary>The printing hum, stopped by <see cref="MutePrinterSounds"/>.</summary>
    public AudioSource printSound = null!;

    /// <summary>The home screen.</summary>
    public SceneObject homeUI = null!;
    /// <summary>The in-game controls: child 0 printing, child 1 painting.</summary>
    public SceneObject inGameUI = null!;
    /// <summary>The hold button that drives printing.</summary>
    public SceneObject holdHandlerButton = null!;
    /// <summary>The finish-printing button, shown once the print passes 40 percent.</summary>
    public SceneObject finishPrintingButton = null!;
    /// <summary>The print progress bar (fill 0 to 1).</summary>
    public Image printerLevelBar = null!;
    /// <summary>The progress bar's percent text; <see cref="levelBarText_B"/> always shows the same.</summary>
    public Text levelBarText_A = null!;
    /// <summary>The progress bar's second percent text, a copy of <see cref="levelBarText_A"/>.</summary>
    public Text levelBarText_B = null!;

    /// <summary>The hold button went down: starts the level on the first press, otherwise starts heating.</summary>
    public void HoldDown()
    {
        if (isHoldState) return;
        isHoldState = true;
        if (gameStart && !doubleClick)
        {
            gameStart = false;
            StartButton();
            Invoke(nameof(holdDown), 1.5f);
            return;
        }
        if (doubleClick) holdDown();
    }

    /// <summary>The hold button went up: stops heating, cools the needle and slows the head.</summary>
    public void HoldUp()
    {
        isHoldState = false;
        if (!canHold) return;
        Heat.CoolDown();
    }

    /// <summary>Flies the camera to the printing view (or the close-up when started elsewhere) and arms printing 1 s later.</summary>
    public void StartButton()
    {
        if (homeUI.ActiveSelf || collectionsUI.ActiveSelf || workshopUI is { ActiveSelf: true })
        {
            if (homeUI.ActiveSelf) homeUI.SetActive(false);
            workshopUI?.SetActive(false);
            if (collectionsUI.ActiveSelf) LeaveCupboardScreen();
            MoveCamera(cameraSilhouette.Transform.LocalEulerAngles, cameraSilhouette.Transform.Position, cameraSilhouetteDuration)
                .OnComplete(() => MoveCamera(cameraInGame.Transform.LocalEulerAngles, cameraInGame.Transform.Position, cameraInGameDuration));
        }
        else
        {
            MoveCamera(cameraNearPaint.Transform.LocalEulerAngles, printerZObject.Transform.Position + cameraNearPaintOffset, cameraPaintDuration);
        }
        Invoke(nameof(StartGameActive), 1f);
    }

    /// <summary>Arms printing: shows the in-game controls and lets the loop run.</summary>
    public void StartGameActive()
    {
        inGameUI.SetActive(true);
        holdHandlerButton.SetActive(true);
        isCurrentLayerCompleted = true;
        canHold = true;
        isFirstMovement = true;
    }

    /// <summary>Second stage of a press: the first movement to the path's start, or the start of a heat run.</summary>
    public void holdDown()
    {
        firstInTap = true;
        if (!canHold) return;
        if (!isFirstMovement)
        {
            StartOverheatMeter();
            return;
        }
        var head = printerPathObject.Transform;
        Scene.Tweens.Kill(head);
        head.TweenPosition(generalPath[0][0], firstMovementDuration).OnComplete(() =>
        {
            isFirstMovement = false;
            trail.Emitting = true;
            doubleClick = true;
            tweenTimeScale = minMoveSpeed;
            if (isHoldState) StartOverheatMeter();
            holdHandlerButton.SetActive(true);
        });
    }

    /// <summary>True while the printing loop runs: armed, past the first movement, the hold button shown, and the
    /// button held or the level under way.</summary>
    public bool IsTracing => canHold && !isFirstMovement && holdHandlerButton.ActiveInHierarchy && (isHoldState || firstInTap);

    protected override void OnFixedUpdate()
    {
        if (IsTracing) PrinterMovement();
        if (trackingSystem) FollowHead();
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (paintingMode) printerZObject.Transform.Rotate(new Vector3(0f, objectTurnSpeed * dt, 0f));
        objectSilhouetteParent.Transform.Rotate(new Vector3(0f, objectSilhouetteTurnSpeed * dt, 0f));
    }

    /// <summary>One physics step of printing: the next layer, the reveal, the smoke, the progress and completion.</summary>
    public void PrinterMovement()
    {
        if (layerIndex < generalPath.Count && isCurrentLayerCompleted) StartLayer();

        var headHeight = printerPathObject.Transform.Position.Y;
        var factor = Math.Clamp(Time.DeltaTime * SceneTuning.ClipFollowRate, 0f, 1f);
        shaderClipping.Y += (headHeight + SceneTuning.ClipAboveHead - shaderClipping.Y) * factor;
        ApplyClipping();

        Heat.UpdateSmoke();

        var first = generalPath[0][0].Y;
        var last = generalPath[^1][^1].Y;
        var rate = (int)((shaderClipping.Y - first) / (last - first) * 100f);
        printerCompletedRate = rate;
        printerLevelBar.FillAmount = rate * 0.01f;
        levelBarText_A.Content = "%" + rate.ToString(CultureInfo.InvariantCulture);
        levelBarText_B.Content = levelBarText_A.Content;

        if (rate >= 100) CompletePrint();
        else if (rate > SceneTuning.FinishButtonFromPercent) finishPrintingButton.SetActive(true);
    }

    /// <summary>Ends printing: hides the controls, stops the head and schedules the hand-over to painting.</summary>
    public void ImmediateComplete()
    {
        finishPrintingButton.SetActive(false);
        successSound.Play();
        firstInTap = false;
        trackingSystem = false;
        holdHandlerButton.SetActive(false);
        trail.Emitting = false;
        isHoldState = false;
        canHold = false;
        Heat.StopNeedle();
        Heat.ClearWarning();
        Scene.Tweens.Kill(printerPathObject.Transform);
        layerIndex = 0;
        materialsShaderReset(100f, blade.stackMeshs.Transform.GetChild(0).GetChild(0).SceneObject);
        Invoke(nameof(PrinterCompleted), 0.3f);
    }

    /// <summary>Slides the gantry aside, flies the camera to the close-up, bursts confetti and schedules painting.</summary>
    public void PrinterCompleted()
    {
        printerObject.Transform.GetChild(0).TweenLocalPositionZ(-10f, 0.8f);
        MoveCamera(cameraNearPaint.Transform.LocalEulerAngles, printerZObject.Transform.Position + cameraNearPaintOffset, cameraPaintDuration);
        confettiExplosion.SetActive(true);
        Invoke(nameof(PaintActive), paintingModeStartDelay);
    }

    /// <summary>Stops the printing sound.</summary>
    public void MutePrinterSounds() => printSound.Stop();

    private void StartLayer()
    {
        isCurrentLayerCompleted = false;
        var tween = printerPathObject.Transform.TweenPath(generalPath[layerIndex], moveDuration, PathResolution);
        tween.SetEase(Ease.Linear).SetTimeScale(tweenTimeScale);
        tween.OnUpdate(() =>
        {
            tween.TimeScale = tweenTimeScale;
            if (Heat.WarningPulse is { } pulse) pulse.TimeScale = tweenTimeScale;
        });
        tween.OnComplete(() =>
        {
            maintainer?.Vibrate(isLow: true);
            isCurrentLayerCompleted = true;
            layerIndex++;
        });
        printerTween = tween;
    }

    private void CompletePrint()
    {
        spray.meshTextureUvCount = meshUVCount;
        var container = currentObjectModel.Transform.Parent!.SceneObject;
        container.SetActive(false);
        var copy = Scene.Instantiate(container, blade.stackMeshs.Transform);
        copy.SetActive(true);
        copy.Transform.LocalPosition = Vector3.Zero;
        ImmediateComplete();
        blade.lastCutingObjectY = -1f;
    }

    private void FollowHead()
    {
        var p = printerPathObject.Transform.Position;
        var b = printerZObject.Transform.Position;
        printer_z = new Vector3(b.X, b.Y, -p.Z);
        printer_x = new Vector3(p.X, p.Y, 0f);
        printer_y = new Vector3(0f, p.Y, 0f);
        printerZObject.Transform.Position = printer_z;
        printerXObject.Transform.Position = printer_x;
        printerYObject.Transform.Position = printer_y;
    }
}
