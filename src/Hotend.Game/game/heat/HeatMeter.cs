using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Physics;
using Hotend.Engine.Scene;
using Hotend.Engine.Tweening;
using Hotend.Engine.UI;
using Hotend.Game.Content.Screens;
using Hotend.Game.Content.Stage;
using Hotend.Game.Control;
using Hotend.Game.Persist;

namespace Hotend.Game.Heat;

/// <summary>
/// The printer's heat: a held button runs the needle up towards full heat with warnings, tint and smoke on the way;
/// full heat bursts the printer into physical pieces and opens the failure screen, from which the player continues
/// (the printer reassembles) or gives up (the level starts over). Letting go cools the needle back.
/// </summary>
public sealed class HeatMeter
{
    private const float BoomForce = 30f;
    private const float BoomRadius = 12f;
    private const float BoomUpwardsModifier = 3f;

    /// <summary>Seconds from the burst to the failure screen.</summary>
    private const float FailureScreenSeconds = 2f;

    /// <summary>Seconds of the camera's move home when the player gives up.</summary>
    private const float GiveUpHomeSeconds = 1.5f;

    private readonly Manager _game;
    private readonly GameState _state;
    private readonly ControllerScene _scene;
    private readonly FailureScreenObjects _failure;
    private readonly Color _overheated;
    private readonly Color[] _warningColors;
    private readonly int[] _warningsShown = new int[4];

    /// <summary>A heat meter on the printing screen's needle and warning, with the failure screen of <paramref name="scene"/>.</summary>
    public HeatMeter(Manager game, ControllerScene scene)
    {
        _game = game;
        _state = scene.State;
        _scene = scene;
        var stage = scene.Stage;
        Needle = scene.Screens.Printing.Needle;
        Warning = scene.Screens.Printing.WarningText;
        _failure = scene.Screens.Failure;
        Smoke = stage.Effects.Smoke;
        SmokeMaterial = stage.Effects.SmokeMaterial;
        SmokeCold = stage.SmokeColorMin;
        SmokeHot = stage.SmokeColorMax;
        _overheated = stage.PrinterOverloadMaterialColor;
        _warningColors = [.. stage.OverloadScriptColors];
        Tuning = stage.Tuning.Heat;
    }

    /// <summary>How fast the heat climbs, where it shows and how long the cooling takes.</summary>
    public HeatTuning Tuning { get; set; }

    /// <summary>The overheat needle; its local z rotation (degrees) is the heat.</summary>
    public SceneObject Needle { get; }

    /// <summary>The warning text.</summary>
    public Text Warning { get; }

    /// <summary>The overheat smoke; its first burst's count grows with the heat.</summary>
    public ParticleSystem Smoke { get; }

    /// <summary>The overheat smoke's material, tinted by the heat.</summary>
    public Material SmokeMaterial { get; }

    /// <summary>Smoke tint when cold.</summary>
    public Color SmokeCold { get; }

    /// <summary>Smoke tint at full heat.</summary>
    public Color SmokeHot { get; }

    /// <summary>The four warnings' text colours.</summary>
    public Color[] WarningColors => _warningColors;

    /// <summary>The printer's tint at full heat.</summary>
    public Color Overheated => _overheated;

    /// <summary>Per warning, 1 once it was shown in this heat run, else 0.</summary>
    public int[] WarningsShown => _warningsShown;

    /// <summary>The speed ramp of the running heat run.</summary>
    public Tween? SpeedRamp { get; private set; }

    /// <summary>The pulse of the last warning.</summary>
    public Tween? WarningPulse { get; private set; }

    /// <summary>The break-apart copy of the active printer made at a burst; null once the player continues or gives up.</summary>
    public SceneObject? BrokenPrinter { get; private set; }

    /// <summary>The failure screen.</summary>
    public SceneObject FailureRoot => _failure.Root;

    /// <summary>Starts a heat run: the needle climbs to full heat in the time left and the speed ramps to full with it.</summary>
    public void StartHeatRun()
    {
        var clock = _game.Scene.Clock;
        var startTime = clock.Time;
        var isColorStarted = false;
        var head = _game.Head;
        head.Trail.Emitting = true;

        var full = Tuning.NeedleAtFullHeat;
        var z = Needle.Transform.LocalEulerAngles.Z;
        var totalDuration = Tuning.FullHeatSeconds - Tuning.FullHeatSeconds * (z / full.Z);

        var needle = Needle.Transform.TweenLocalRotation(full, totalDuration);
        needle.OnUpdate(HeatStep);
        needle.OnComplete(Burst);

        SpeedRamp = _game.Scene.Tweens.To(() => head.Speed, v => head.Speed = v, head.Tuning.FullSpeed, totalDuration, _game);

        // The update step: the warnings the needle has passed, and the tint from the start angle on.
        void HeatStep()
        {
            var angle = Needle.Transform.EulerAnglesWorld.Z;
            for (var i = 0; i < 4; i++)
            {
                if (angle < Tuning.WarningAngles[i] || _warningsShown[i] != 0) continue;
                _warningsShown[i] = 1;
                ShowWarning(i);
            }
            if (angle < Tuning.TintFromAngle || isColorStarted) return;
            isColorStarted = true;
            var remaining = totalDuration - (clock.Time - startTime);
            foreach (var material in _game.Printer.Materials) material.TweenColor(_game.Scene.Tweens, _overheated, remaining);
        }
    }

    /// <summary>The button was let go: the warning goes, the colours fade back, the needle cools to its rest and the
    /// speed falls back to the idle speed.</summary>
    public void CoolDown()
    {
        ClearWarning();
        RestoreColours();
        _game.Scene.Tweens.Kill(Needle.Transform);
        Needle.Transform.TweenLocalRotation(PrintingScreenObjects.NeedleRest, Tuning.CoolDownSeconds);
        SpeedRamp?.Kill();
        var head = _game.Head;
        _game.Scene.Tweens.To(() => head.Speed, v => head.Speed = v, head.Tuning.IdleSpeed, Tuning.CoolDownSeconds, _game);
    }

    /// <summary>Stops the speed ramp of a heat run, if one runs.</summary>
    public void StopSpeedRamp() => SpeedRamp?.Kill();

    /// <summary>Stops the needle where it is.</summary>
    public void StopNeedle() => _game.Scene.Tweens.Kill(Needle.Transform);

    /// <summary>Stops the needle and puts it at the cold end of the dial.</summary>
    public void SetNeedleCold()
    {
        StopNeedle();
        Needle.Transform.LocalEulerAngles = PrintingScreenObjects.NeedleCold;
    }

    /// <summary>The heat is gone: colours back, no warning, the needle cold.</summary>
    public void Reset()
    {
        RestoreColours();
        StopNeedle();
        ClearWarning();
        Needle.Transform.LocalEulerAngles = PrintingScreenObjects.NeedleCold;
    }

    /// <summary>Hides and clears the warning text and stops its pulse.</summary>
    public void ClearWarning()
    {
        var text = Warning.SceneObject;
        _game.Scene.Tweens.Kill(text.Transform);
        text.Transform.LocalScale = Vector3.One;
        Array.Clear(_warningsShown);
        Warning.Content = "";
        text.SetActive(false);
    }

    /// <summary>One physics step of the smoke: its count and tint follow the needle past the tint angle.</summary>
    public void UpdateSmoke()
    {
        var heat = (Needle.Transform.LocalEulerAngles.Z - Tuning.TintFromAngle) / (Tuning.NeedleAtFullHeat.Z - Tuning.TintFromAngle);
        Smoke.Bursts[0].Count = Math.Max(0, (int)(heat * Tuning.SmokeAtFullHeat));
        SmokeMaterial.SetColor(ShaderProperties.TintColor, Color.Lerp(SmokeCold, SmokeHot, heat));
    }

    /// <summary>Fades the printer's materials back to their normal colours and puts the smoke out.</summary>
    public void RestoreColours()
    {
        var materials = _game.Printer.Materials;
        var colors = _game.Printer.Colors;
        for (var i = 0; i < materials.Length; i++)
        {
            _game.Scene.Tweens.Kill(materials[i]);
            materials[i].TweenColor(_game.Scene.Tweens, colors[i], Tuning.CoolDownSeconds);
        }
        Smoke.Bursts[0].Count = 0;
        SmokeMaterial.SetColor(ShaderProperties.TintColor, SmokeCold);
    }

    /// <summary>Puts the printer's normal colours and the cold smoke back at once, as the controller goes.</summary>
    public void RestoreLooksAtOnce()
    {
        var materials = _game.Printer.Materials;
        var colors = _game.Printer.Colors;
        for (var i = 0; i < colors.Length; i++) materials[i].Color = colors[i];
        SmokeMaterial.SetColor(ShaderProperties.TintColor, SmokeCold);
    }

    /// <summary>Full heat: the printer bursts into physical pieces and the failure screen follows 2 s later.</summary>
    public void Burst()
    {
        var progress = _scene.Screens.Printing;
        _failure.Bar.Fill.FillAmount = progress.ProgressBar.Fill.FillAmount;
        _failure.TextA.Content = progress.LevelBarTextA.Content;
        _failure.TextB.Content = progress.LevelBarTextA.Content;
        _game.maintainer?.Vibrate(isLow: false);

        var head = _game.Head;
        head.HoldButton.SetActive(false);
        SpeedRamp?.Kill();
        head.Held = false;
        head.CanHold = false;
        head.Speed = head.Tuning.IdleSpeed;

        StopNeedle();
        ClearWarning();
        _scene.Screens.InGameUI.SetActive(false);

        var printer = _game.Printer;
        var pieces = printer.Pieces;
        var copy = _game.Scene.Instantiate(printer.BreakApartTemplate, null, keepWorldPose: true);
        // The template waits hidden in the scene; its copy must be shown for its bodies to take part in physics.
        copy.SetActive(true);
        BrokenPrinter = copy;
        for (var k = 0; k < pieces.Length; k++)
            copy.Transform.GetChild(k).Position = pieces[k].Transform.Position;
        copy.Transform.Position = printer.Root.Transform.Position;
        foreach (var piece in pieces) piece.SetActive(false);

        Blast(copy, BoomForce);
        _game.Invoke(nameof(Manager.gameFailed), FailureScreenSeconds);
    }

    /// <summary>Shows the failure screen.</summary>
    public void ShowFailureScreen() => _failure.Root.SetActive(true);

    /// <summary>Applies an explosion force of <paramref name="force"/> to every rigid body under <paramref name="parent"/>.</summary>
    public static void Blast(SceneObject parent, float force)
    {
        var centre = parent.Transform.Position;
        foreach (var body in parent.GetComponentsInChildren<Rigidbody>())
            body.AddExplosionForce(force, centre, BoomRadius, BoomUpwardsModifier, ForceMode.Force);
    }

    /// <summary>The continue reward: the pieces fly home, the printer reassembles and printing resumes.</summary>
    public void Continue()
    {
        if (BrokenPrinter is null) return;
        _failure.Root.SetActive(false);
        SpeedRamp?.Kill();
        var head = _game.Head;
        head.Speed = head.Tuning.IdleSpeed;

        Reset();

        var inGame = _scene.Screens.InGameUI;
        head.CanHold = false;
        inGame.SetActive(true);

        var copy = BrokenPrinter;
        var path = _game.Job.Path;
        var layer = path[Math.Min(head.LayerIndex, path.Count - 1)];
        copy.Transform.Position = layer[0];

        var childIndex = 0;
        var childCount = copy.Transform.ChildCount;
        foreach (var child in copy.Transform.Children)
        {
            var body = child.SceneObject.GetComponent<Rigidbody>();
            if (body is not null) body.IsKinematic = true;
        }
        head.HoldButton.SetActive(true);

        var printer = _game.Printer;
        var pieces = printer.Pieces;
        for (var k = 0; k < childCount; k++)
        {
            var child = copy.Transform.GetChild(k);
            var home = pieces[k].Transform;
            child.TweenPosition(home.Position, Tuning.ReassemblySeconds);
            child.TweenRotation(home.Rotation, Tuning.ReassemblySeconds).OnComplete(() =>
            {
                childIndex++;
                if (childIndex < childCount) return;
                printer.YCarriage.SetActive(true);
                inGame.SetActive(true);
                head.CanHold = true;
                foreach (var piece in pieces) piece.SetActive(true);
                if (head.Held) StartHeatRun();
                _game.Scene.Destroy(copy);
                if (BrokenPrinter == copy) BrokenPrinter = null;
            });
        }
    }

    /// <summary>Gives up the failed print: the printer is whole again, the level starts over from its first layer and
    /// the camera flies home, where the home screen shows (a shelf model waits on the printer to be turned instead).</summary>
    public void GiveUp()
    {
        var blade = _scene.Blade;
        blade.constEditMode = false;
        blade.editMode = false;

        Reset();

        _game.Printer.ShowPieces();
        _game.CancelInvoke();

        if (BrokenPrinter is not null) _game.Scene.Destroy(BrokenPrinter);
        BrokenPrinter = null;

        var head = _game.Head;
        head.ReturnToStart(stopHead: true);
        _game.Printer.YCarriage.SetActive(true);
        head.ClearProgress(withText: false);
        // The print starts over below the threshold; the progress shows the button again once it passes it.
        head.HideFinishButton();
        _game.Job.ClipToStart();

        var flight = _game.Camera.FlyTo(_game.Camera.Home, GiveUpHomeSeconds);
        _game.Cupboard.PutObjectsBack();
        if (_game.WorkshopPrint is { } workshop)
        {
            workshop.Restart();
            return;
        }
        _game.SetMeshObject(_state.Level);
        // Home as after a sale, with the shop and the cupboard in reach; not over a print the player started on the way.
        flight.OnComplete(() => _game.homeUI.SetActive(_game.gameStart));
    }

    private void ShowWarning(int i)
    {
        Warning.Content = Tuning.Warnings[i];
        Warning.Color = _warningColors[i];
        var text = Warning.SceneObject;
        text.SetActive(false);
        text.SetActive(true);
        if (i != 3) return;
        var scale = text.Transform.LocalScale;
        WarningPulse = text.Transform.TweenScale(scale, 0.15f).From(Vector3.One * 0.75f).SetLoops(-1, LoopType.Yoyo).SetTimeScale(_game.Head.Speed);
    }
}
