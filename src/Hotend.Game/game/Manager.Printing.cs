using System.Globalization;
using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Physics;
using Hotend.Engine.Scene;
using Hotend.Engine.Tweening;

namespace Hotend.Game;

// The printing loop: the hold button, the start of a level, the head tracing the layers, the carriages following it,
// the reveal, the progress and the completion.
public sealed partial class Manager
{
    private const int PathResolution = 4;
    private static readonly Vector3 NeedleRest = new(0f, 180f, 20f);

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
        ClearOverloadScript();
        SetPrinterMaterialColorsToDefault();
        Scene.Tweens.Kill(overloadingBar.Transform);
        overloadingBar.Transform.TweenLocalRotation(NeedleRest, overloadResetDuration);
        tweenOverheat?.Kill();
        Scene.Tweens.To(() => tweenTimeScale, v => tweenTimeScale = v, minMoveSpeed, overloadResetDuration, this);
    }

    /// <summary>Flies the camera to the printing view (or the close-up when started elsewhere) and arms printing 1 s later.</summary>
    public void StartButton()
    {
        if (homeUI.ActiveSelf || collectionsUI.ActiveSelf)
        {
            if (homeUI.ActiveSelf) homeUI.SetActive(false);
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
        var factor = Math.Clamp(Time.DeltaTime * 10.5f, 0f, 1f);
        shaderClipping.Y += (headHeight + 0.02f - shaderClipping.Y) * factor;
        ApplyClipping();

        var heat = (overloadingBar.Transform.LocalEulerAngles.Z - overloadStartAngle) / (overloadMeterMax.Z - overloadStartAngle);
        fxSmokePS.Bursts[0].Count = Math.Max(0, (int)(heat * fxMaxBurst));
        fxSmokeMaterial.SetColor(SmokeTintProperty, Color.Lerp(fxSmokeColorMin, fxSmokeColorMax, heat));

        var first = generalPath[0][0].Y;
        var last = generalPath[^1][^1].Y;
        var rate = (int)((shaderClipping.Y - first) / (last - first) * 100f);
        printerCompletedRate = rate;
        printerLevelBar.FillAmount = rate * 0.01f;
        levelBarText_A.Content = "%" + rate.ToString(CultureInfo.InvariantCulture);
        levelBarText_B.Content = levelBarText_A.Content;

        if (rate >= 100) CompletePrint();
        else if (rate > 40) finishPrintingButton.SetActive(true);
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
        Scene.Tweens.Kill(overloadingBar.Transform);
        ClearOverloadScript();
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
        Invoke("PaintActive", paintingModeStartDelay);
    }

    /// <summary>Fades the printer's materials back to their normal colours and puts the smoke out.</summary>
    public void SetPrinterMaterialColorsToDefault()
    {
        for (var i = 0; i < piecedMaterials.Length; i++)
        {
            Scene.Tweens.Kill(piecedMaterials[i]);
            piecedMaterials[i].TweenColor(Scene.Tweens, piecedColors[i], overloadResetDuration);
        }
        fxSmokePS.Bursts[0].Count = 0;
        fxSmokeMaterial.SetColor(SmokeTintProperty, fxSmokeColorMin);
    }

    /// <summary>Stops the printing sound.</summary>
    public void MutePrinterSounds() => printSound.Stop();

    /// <summary>Shows or hides the money burst's children 2 and 3.</summary>
    public void ParticlePlay(bool state)
    {
        confettiMoney.Transform.GetChild(2).SceneObject.SetActive(state);
        confettiMoney.Transform.GetChild(3).SceneObject.SetActive(state);
    }

    private void StartLayer()
    {
        isCurrentLayerCompleted = false;
        var tween = printerPathObject.Transform.TweenPath(generalPath[layerIndex], moveDuration, PathResolution);
        tween.SetEase(Ease.Linear).SetTimeScale(tweenTimeScale);
        tween.OnUpdate(() =>
        {
            tween.TimeScale = tweenTimeScale;
            if (scriptTween is not null) scriptTween.TimeScale = tweenTimeScale;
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
        currentObjectModel.Transform.GetChild(0).SceneObject.GetComponent<MeshCollider>()!.Convex = false;
        spray.meshTextureUvCount = meshUVCount;
        var container = currentObjectModel.Transform.Parent!.SceneObject;
        container.SetActive(false);
        var copy = Scene.Instantiate(container, blade.stackMeshs.Transform);
        copy.SetActive(true);
        copy.Transform.LocalPosition = Vector3.Zero;
        ImmediateComplete();
        blade.lastCutingObjectY = -1f;
    }

    private void LeaveCupboardScreen()
    {
        collectionsUI.SetActive(false);
        var slots = collections.Transform;
        for (var i = 0; i < Global.level && i < slots.ChildCount; i++)
            slots.GetChild(i).GetChild(0).GetChild(0).GetChild(0).SceneObject.SetActive(false);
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

    private Tween MoveCamera(Vector3 localEulerAngles, Vector3 position, float seconds)
    {
        var camera = mainCamera.Transform;
        camera.TweenRotation(localEulerAngles, seconds);
        return camera.TweenPosition(position, seconds);
    }
}
