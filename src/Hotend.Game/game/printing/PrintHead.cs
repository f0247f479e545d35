using System.Globalization;
using System.Numerics;
using Hotend.Engine.Audio;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.Tweening;
using Hotend.Engine.UI;
using Hotend.Game.Content.Screens;
using Hotend.Game.Content.Stage;
using Hotend.Game.Control;

namespace Hotend.Game.Printing;

/// <summary>
/// The printing loop: the hold button's press and release, the start of a level, the head tracing the print path
/// layer by layer at the speed factor, the carriages following the head, the reveal rising with it, the progress,
/// and the end of the print.
/// </summary>
public sealed class PrintHead
{
    private const int PathResolution = 4;

    /// <summary>Seconds from the first press to its second stage (the first movement).</summary>
    private const float FirstPressSeconds = 1.5f;

    /// <summary>Seconds from the first press to the in-game controls.</summary>
    private const float ArmSeconds = 1f;

    /// <summary>Seconds from the end of printing to the camera's move to the close-up.</summary>
    private const float CompletedSeconds = 0.3f;

    private readonly Manager _game;
    private readonly ControllerScene _scene;
    private readonly PrintingScreenObjects _screen;
    private Vector3 _xCarriage;
    private Vector3 _yCarriage;
    private Vector3 _bed;

    /// <summary>The printing loop of <paramref name="scene"/>'s head and printing screen.</summary>
    public PrintHead(Manager game, ControllerScene scene)
    {
        _game = game;
        _scene = scene;
        _screen = scene.Screens.Printing;
        Head = scene.Stage.PrinterPathObject;
        Trail = scene.Stage.Effects.Trail;
        Tuning = scene.Stage.Tuning.Printing;
    }

    /// <summary>Speeds, times and turns of printing.</summary>
    public PrintingTuning Tuning { get; set; }

    /// <summary>The print head's target: the layer tweens move it along the path and the carriages follow it.</summary>
    public SceneObject Head { get; }

    /// <summary>The print head's filament trail; emitting while printing.</summary>
    public TrailRenderer Trail { get; }

    /// <summary>The hold button that drives printing.</summary>
    public SceneObject HoldButton => _scene.Screens.HoldButton.Root;

    /// <summary>Working world positions of the x carriage (x, y written), the y carriage (y written) and the print bed
    /// (the bed's x and y, the head's z mirrored), as the last physics step set them.</summary>
    public (Vector3 X, Vector3 Y, Vector3 Bed) Carriages => (_xCarriage, _yCarriage, _bed);

    /// <summary>Index into the print path of the layer being printed.</summary>
    public int LayerIndex { get; private set; }

    /// <summary>The next layer's tween may start.</summary>
    public bool LayerDone { get; private set; } = true;

    /// <summary>The running layer tween.</summary>
    public Tween? LayerTween { get; private set; }

    /// <summary>Printing speed factor applied to the layer tweens (1 = one layer in <see cref="PrintingTuning.LayerSeconds"/>).</summary>
    public float Speed { get; set; }

    /// <summary>The level is under way: the head keeps tracing with the button released.</summary>
    public bool UnderWay { get; private set; }

    /// <summary>The hold button is held.</summary>
    public bool Held { get; set; }

    /// <summary>Presses count: false while the printer is out of play (burst, reassembling, done).</summary>
    public bool CanHold { get; set; } = true;

    /// <summary>The head has not yet moved to the path's first point.</summary>
    public bool BeforeFirstMove { get; private set; } = true;

    /// <summary>The next press starts the level.</summary>
    public bool StartsLevel { get; private set; } = true;

    /// <summary>The first movement is done: a press goes straight to a heat run.</summary>
    public bool PastFirstMove { get; private set; }

    /// <summary>The carriages follow the head each physics step.</summary>
    public bool Following { get; set; } = true;

    /// <summary>Print progress in percent (0 to 100).</summary>
    public int Progress { get; set; }

    /// <summary>Painting is under way; the print bed turns.</summary>
    public bool Painting { get; set; }

    /// <summary>True while the printing loop runs: armed, past the first movement, the hold button shown, and the
    /// button held or the level under way.</summary>
    public bool IsTracing => CanHold && !BeforeFirstMove && HoldButton.ActiveInHierarchy && (Held || UnderWay);

    /// <summary>The hold button went down: starts the level on the first press, otherwise starts heating.</summary>
    public void Press()
    {
        if (Held) return;
        Held = true;
        if (StartsLevel && !PastFirstMove)
        {
            StartsLevel = false;
            StartLevel();
            _game.Invoke(nameof(Manager.holdDown), FirstPressSeconds);
            return;
        }
        if (PastFirstMove) PressOn();
    }

    /// <summary>The hold button went up: stops heating, cools the needle and slows the head.</summary>
    public void Release()
    {
        Held = false;
        if (!CanHold) return;
        _game.Heat.CoolDown();
    }

    /// <summary>Flies the camera to the printing view (or the close-up when started elsewhere) and arms printing 1 s later.</summary>
    public void StartLevel()
    {
        var home = _scene.Screens.Home.Root;
        var cupboard = _scene.Screens.Cupboard.Root;
        var workshop = _game.WorkshopUI;
        if (home.ActiveSelf || cupboard.ActiveSelf || workshop is { ActiveSelf: true })
        {
            if (home.ActiveSelf) home.SetActive(false);
            workshop?.SetActive(false);
            if (cupboard.ActiveSelf) _game.Cupboard.LeaveScreen();
            _game.Camera.FlyToPrinting();
        }
        else
        {
            FlyToCloseUp();
        }
        _game.Invoke(nameof(Manager.StartGameActive), ArmSeconds);
    }

    /// <summary>Arms printing: shows the in-game controls and lets the loop run.</summary>
    public void Arm()
    {
        _scene.Screens.InGameUI.SetActive(true);
        HoldButton.SetActive(true);
        LayerDone = true;
        CanHold = true;
        BeforeFirstMove = true;
    }

    /// <summary>Second stage of a press: the first movement to the path's start, or the start of a heat run.</summary>
    public void PressOn()
    {
        UnderWay = true;
        if (!CanHold) return;
        if (!BeforeFirstMove)
        {
            _game.Heat.StartHeatRun();
            return;
        }
        var head = Head.Transform;
        _game.Scene.Tweens.Kill(head);
        head.TweenPosition(_game.Job.Path[0][0], Tuning.FirstMoveSeconds).OnComplete(() =>
        {
            BeforeFirstMove = false;
            Trail.Emitting = true;
            PastFirstMove = true;
            Speed = Tuning.IdleSpeed;
            if (Held) _game.Heat.StartHeatRun();
            HoldButton.SetActive(true);
        });
    }

    /// <summary>A physics step: the printing loop while it runs, and the carriages after the head.</summary>
    public void Step()
    {
        if (IsTracing) Trace();
        if (Following) FollowHead();
    }

    /// <summary>A frame of <paramref name="seconds"/>: the bed turns while painting and the silhouettes always.</summary>
    public void Turn(float seconds)
    {
        if (Painting) _game.Printer.Bed.Transform.Rotate(new Vector3(0f, Tuning.BedTurnSpeed * seconds, 0f));
        _game.Job.Silhouettes.Transform.Rotate(new Vector3(0f, Tuning.SilhouetteTurnSpeed * seconds, 0f));
    }

    /// <summary>One physics step of printing: the next layer, the reveal, the smoke, the progress and completion.</summary>
    public void Trace()
    {
        var job = _game.Job;
        var path = job.Path;
        if (LayerIndex < path.Count && LayerDone) StartLayer();

        var headHeight = Head.Transform.Position.Y;
        var factor = Math.Clamp(_game.Scene.Clock.DeltaTime * PrintingTuning.ClipFollowRate, 0f, 1f);
        var clip = job.ClipHeight;
        job.SetClipHeight(clip + (headHeight + PrintingTuning.ClipAboveHead - clip) * factor);

        _game.Heat.UpdateSmoke();

        var first = path[0][0].Y;
        var last = path[^1][^1].Y;
        var rate = (int)((job.ClipHeight - first) / (last - first) * 100f);
        Progress = rate;
        _screen.ProgressBar.Fill.FillAmount = rate * 0.01f;
        ShowPercent(rate);

        if (rate >= 100) CompletePrint();
        else if (rate > PrintingTuning.FinishButtonFromPercent) _screen.FinishPrintingButton.Root.SetActive(true);
    }

    /// <summary>Ends printing: hides the controls, stops the head and schedules the hand-over to painting.</summary>
    public void Stop()
    {
        _screen.FinishPrintingButton.Root.SetActive(false);
        _scene.SuccessSound.Play();
        UnderWay = false;
        Following = false;
        HoldButton.SetActive(false);
        Trail.Emitting = false;
        Held = false;
        CanHold = false;
        _game.Heat.StopNeedle();
        _game.Heat.ClearWarning();
        _game.Scene.Tweens.Kill(Head.Transform);
        LayerIndex = 0;
        _game.Job.ResetClipping(100f, _scene.Blade.stackMeshs.Transform.GetChild(0).GetChild(0).SceneObject);
        _game.Invoke(nameof(Manager.PrinterCompleted), CompletedSeconds);
    }

    /// <summary>Slides the gantry aside, flies the camera to the close-up, bursts confetti and schedules painting.</summary>
    public void HandOver()
    {
        _game.Printer.Gantry.Transform.TweenLocalPositionZ(-10f, 0.8f);
        var camera = _game.Camera;
        camera.FlyToFrame(_scene.Blade.stackMeshs, _game.Printer.Bed.Transform.Position, PaintingScreen.ObjectBand, camera.Tuning.CloseUpSeconds);
        _game.Job.Confetti.SetActive(true);
        _game.Invoke(nameof(Manager.PaintActive), Tuning.PaintingStartDelay);
    }

    /// <summary>A new model is on the printer: the idle speed, no speed ramp, the hold button shown and the carriages
    /// following the head.</summary>
    public void GetReady()
    {
        Speed = Tuning.IdleSpeed;
        _game.Heat.StopSpeedRamp();
        HoldButton.SetActive(true);
        Following = true;
    }

    /// <summary>The head back at its park for a level to start over: the next press starts it, with no trail and
    /// from the first layer. <paramref name="stopHead"/> stops a move of the head first.</summary>
    public void ReturnToStart(bool stopHead)
    {
        StartsLevel = true;
        PastFirstMove = false;
        var head = Head.Transform;
        if (stopHead) _game.Scene.Tweens.Kill(head);
        head.LocalPosition = Tuning.HeadPark;
        Trail.Emitting = false;
        LayerDone = true;
        CanHold = true;
        BeforeFirstMove = true;
        LayerIndex = 0;
    }

    /// <summary>Empties the progress bar; <paramref name="withText"/> also puts its percent back to "%0".</summary>
    public void ClearProgress(bool withText)
    {
        _screen.ProgressBar.Fill.FillAmount = 0f;
        if (withText) ShowPercent(0);
    }

    /// <summary>Hides the finish-printing button.</summary>
    public void HideFinishButton() => _screen.FinishPrintingButton.Root.SetActive(false);

    /// <summary>Stops the printing sound.</summary>
    public void Mute() => _scene.PrintSound.Stop();

    private void FlyToCloseUp() => _game.Camera.FlyToCloseUp(_game.Printer.Bed.Transform.Position);

    private void ShowPercent(int rate)
    {
        _screen.LevelBarTextA.Content = "%" + rate.ToString(CultureInfo.InvariantCulture);
        _screen.LevelBarTextB.Content = _screen.LevelBarTextA.Content;
    }

    private void StartLayer()
    {
        LayerDone = false;
        var tween = Head.Transform.TweenPath(_game.Job.Path[LayerIndex], Tuning.LayerSeconds, PathResolution);
        tween.SetEase(Ease.Linear).SetTimeScale(Speed);
        tween.OnUpdate(() =>
        {
            tween.TimeScale = Speed;
            if (_game.Heat.WarningPulse is { } pulse) pulse.TimeScale = Speed;
        });
        tween.OnComplete(() =>
        {
            _game.maintainer?.Vibrate(isLow: true);
            LayerDone = true;
            LayerIndex++;
        });
        LayerTween = tween;
    }

    private void CompletePrint()
    {
        var job = _game.Job;
        var blade = _scene.Blade;
        _scene.Spray.meshTextureUvCount = job.UvCount;
        var container = job.Model.Transform.Parent!.SceneObject;
        container.SetActive(false);
        var copy = _game.Scene.Instantiate(container, blade.stackMeshs.Transform);
        copy.SetActive(true);
        copy.Transform.LocalPosition = Vector3.Zero;
        Stop();
        blade.lastCutingObjectY = -1f;
    }

    private void FollowHead()
    {
        var rig = _game.Printer;
        var p = Head.Transform.Position;
        var b = rig.Bed.Transform.Position;
        _bed = new Vector3(b.X, b.Y, -p.Z);
        _xCarriage = new Vector3(p.X, p.Y, 0f);
        _yCarriage = new Vector3(0f, p.Y, 0f);
        rig.Bed.Transform.Position = _bed;
        rig.XCarriage.Transform.Position = _xCarriage;
        rig.YCarriage.Transform.Position = _yCarriage;
    }
}
