using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Physics;
using Hotend.Engine.Scene;
using Hotend.Engine.Tweening;
using Hotend.Engine.UI;
using Hotend.Game.Content.Screens;
using Hotend.Game.Content.Stage;
using Hotend.Game.Persist;

namespace Hotend.Game.Control;

// The overheat meter and failure: heat runs, warnings, the tint, the burst, continuing and giving up.
public sealed partial class Manager
{
    private const float BoomForce = 30f;
    private const float BoomRadius = 12f;
    private const float BoomUpwardsModifier = 3f;

    /// <summary>The overheat needle; its local z rotation (degrees) is the heat.</summary>
    public SceneObject overloadingBar = null!;
    /// <summary>The needle's local rotation at full heat, Euler degrees.</summary>
    public Vector3 overloadMeterMax;
    /// <summary>Needle angle (degrees) from which the tint starts and the smoke counts; also the rest pose's z.</summary>
    public float overloadStartAngle = 20f;
    /// <summary>Seconds from cold to full heat.</summary>
    public float overloadTime = SceneTuning.OverloadTime;
    /// <summary>Seconds of cooling back and of colour resets.</summary>
    public float overloadResetDuration = 1f;
    /// <summary>The speed ramp of the running heat run.</summary>
    public Tween? tweenOverheat;
    /// <summary>The pulse of the last warning.</summary>
    public Tween? scriptTween;
    /// <summary>The warning text.</summary>
    public Text overloadScriptText = null!;
    /// <summary>Per warning, 1 once it was shown in this heat run, else 0.</summary>
    public int[] overloadScriptChecks = new int[4];
    /// <summary>Needle angles (degrees) at which the four warnings show.</summary>
    public float[] overloadScriptAngles = new float[4];
    /// <summary>The four warnings' text colours.</summary>
    public Color[] overloadScriptColors = [];
    /// <summary>The four warnings' texts.</summary>
    public string[] overloadScripts = [];
    /// <summary>The printer's tint at full heat.</summary>
    public Color printerOverloadMaterialColor;
    /// <summary>Seconds of the printer's reassembly when the player continues.</summary>
    public float printerFixDuration = 0.8f;
    /// <summary>The break-apart copy of <see cref="printerClon"/> made at a burst (one of <see cref="printerClons"/>'
    /// templates); null once the player continues or gives up.</summary>
    public SceneObject? clonPrinter;
    /// <summary>Local position (scene units) the print head returns to when the level restarts.</summary>
    public Vector3 printerDefault = new(1.259911f, 2.308523f, 1.880887f);

    /// <summary>The failure screen.</summary>
    public SceneObject failedUI = null!;
    /// <summary>The failure screen's progress bar (fill 0 to 1).</summary>
    public Image overloadedBar = null!;
    /// <summary>The failure screen's percent text; <see cref="overloadedBartext_B"/> always shows the same.</summary>
    public Text overloadedBartext_A = null!;
    /// <summary>The failure screen's second percent text, a copy of <see cref="overloadedBartext_A"/>.</summary>
    public Text overloadedBartext_B = null!;

    /// <summary>Starts a heat run: the needle climbs to full heat in the time left and the speed ramps to full with it.</summary>
    public void StartOverheatMeter()
    {
        var startTime = Time.Time;
        var isColorStarted = false;
        trail.Emitting = true;

        var z = overloadingBar.Transform.LocalEulerAngles.Z;
        var totalDuration = overloadTime - overloadTime * (z / overloadMeterMax.Z);

        var needle = overloadingBar.Transform.TweenLocalRotation(overloadMeterMax, totalDuration);
        needle.OnUpdate(HeatStep);
        needle.OnComplete(GameFailed);

        tweenOverheat = Scene.Tweens.To(() => tweenTimeScale, v => tweenTimeScale = v, maxMoveSpeed, totalDuration, this);

        // The update step: the warnings the needle has passed, and the tint from the start angle on.
        void HeatStep()
        {
            var angle = overloadingBar.Transform.EulerAnglesWorld.Z;
            for (var i = 0; i < 4; i++)
            {
                if (angle < overloadScriptAngles[i] || overloadScriptChecks[i] != 0) continue;
                overloadScriptChecks[i] = 1;
                ShowWarning(i);
            }
            if (angle < overloadStartAngle || isColorStarted) return;
            isColorStarted = true;
            var remaining = totalDuration - (Time.Time - startTime);
            foreach (var material in piecedMaterials) material.TweenColor(Scene.Tweens, printerOverloadMaterialColor, remaining);
        }
    }

    /// <summary>Hides and clears the warning text and stops its pulse.</summary>
    public void ClearOverloadScript()
    {
        var text = overloadScriptText.SceneObject;
        Scene.Tweens.Kill(text.Transform);
        text.Transform.LocalScale = Vector3.One;
        Array.Clear(overloadScriptChecks);
        overloadScriptText.Content = "";
        text.SetActive(false);
    }

    /// <summary>Full heat: the printer bursts into physical pieces and the failure screen follows 2 s later.</summary>
    public void GameFailed()
    {
        overloadedBar.FillAmount = printerLevelBar.FillAmount;
        overloadedBartext_A.Content = levelBarText_A.Content;
        overloadedBartext_B.Content = levelBarText_A.Content;
        maintainer?.Vibrate(isLow: false);

        holdHandlerButton.SetActive(false);
        tweenOverheat?.Kill();
        isHoldState = false;
        canHold = false;
        tweenTimeScale = minMoveSpeed;

        Scene.Tweens.Kill(overloadingBar.Transform);
        ClearOverloadScript();
        inGameUI.SetActive(false);

        var copy = Scene.Instantiate(printerClon, null, keepWorldPose: true);
        // The template waits hidden in the scene; its copy must be shown for its bodies to take part in physics.
        copy.SetActive(true);
        clonPrinter = copy;
        for (var k = 0; k < printerPieces.Length; k++)
            copy.Transform.GetChild(k).Position = printerPieces[k].Transform.Position;
        copy.Transform.Position = printerObject.Transform.Position;
        foreach (var piece in printerPieces) piece.SetActive(false);

        Boom(copy, BoomForce);
        Invoke(nameof(gameFailed), 2f);
    }

    /// <summary>Shows the failure screen.</summary>
    public void gameFailed() => failedUI.SetActive(true);

    /// <summary>Applies an explosion force of <paramref name="explosionForce"/> to every rigid body under <paramref name="explosionParent"/>.</summary>
    public void Boom(SceneObject explosionParent, float explosionForce)
    {
        var centre = explosionParent.Transform.Position;
        foreach (var body in explosionParent.GetComponentsInChildren<Rigidbody>())
            body.AddExplosionForce(explosionForce, centre, BoomRadius, BoomUpwardsModifier, ForceMode.Force);
    }

    /// <summary>The continue reward: the pieces fly home, the printer reassembles and printing resumes.</summary>
    public void ContinueGoOn()
    {
        if (clonPrinter is null) return;
        failedUI.SetActive(false);
        tweenOverheat?.Kill();
        tweenTimeScale = minMoveSpeed;

        SetPrinterMaterialColorsToDefault();
        Scene.Tweens.Kill(overloadingBar.Transform);
        ClearOverloadScript();
        overloadingBar.Transform.LocalEulerAngles = PrintingScreenObjects.NeedleCold;

        canHold = false;
        inGameUI.SetActive(true);

        var copy = clonPrinter;
        var layer = generalPath[Math.Min(layerIndex, generalPath.Count - 1)];
        copy.Transform.Position = layer[0];

        var childIndex = 0;
        var childCount = copy.Transform.ChildCount;
        foreach (var child in copy.Transform.Children)
        {
            var body = child.SceneObject.GetComponent<Rigidbody>();
            if (body is not null) body.IsKinematic = true;
        }
        holdHandlerButton.SetActive(true);

        for (var k = 0; k < childCount; k++)
        {
            var child = copy.Transform.GetChild(k);
            var home = printerPieces[k].Transform;
            child.TweenPosition(home.Position, printerFixDuration);
            child.TweenRotation(home.Rotation, printerFixDuration).OnComplete(() =>
            {
                childIndex++;
                if (childIndex < childCount) return;
                printerYObject.SetActive(true);
                inGameUI.SetActive(true);
                canHold = true;
                foreach (var piece in printerPieces) piece.SetActive(true);
                if (isHoldState) StartOverheatMeter();
                Scene.Destroy(copy);
                if (clonPrinter == copy) clonPrinter = null;
            });
        }
    }

    /// <summary>Gives up the failed print: the printer is whole again and the level starts over from its first layer.</summary>
    public void NoThanksButton()
    {
        blade.constEditMode = false;
        blade.editMode = false;

        SetPrinterMaterialColorsToDefault();
        Scene.Tweens.Kill(overloadingBar.Transform);
        ClearOverloadScript();
        overloadingBar.Transform.LocalEulerAngles = PrintingScreenObjects.NeedleCold;

        foreach (var piece in printerPieces) piece.SetActive(true);
        CancelInvoke();
        gameStart = true;
        doubleClick = false;

        if (clonPrinter is not null) Scene.Destroy(clonPrinter);
        clonPrinter = null;

        Scene.Tweens.Kill(printerPathObject.Transform);
        printerPathObject.Transform.LocalPosition = printerDefault;

        printerYObject.SetActive(true);
        trail.Emitting = false;

        isCurrentLayerCompleted = true;
        canHold = true;
        isFirstMovement = true;
        layerIndex = 0;
        printerLevelBar.FillAmount = 0f;
        // The print starts over below the threshold; the progress shows the button again once it passes it.
        finishPrintingButton.SetActive(false);
        materialsShaderReset(generalPath[0][0].Y, currentObjectModel);

        MoveCamera(cameraDefault.Transform.LocalEulerAngles, cameraDefault.Transform.Position, 1.5f);
        PutCupboardObjectsBack();
        if (workshopPrint is { } workshop) workshop.Restart();
        else SetMeshObject(Global.level);
    }

    protected override void OnDisabled()
    {
        for (var i = 0; i < piecedColors.Length; i++) piecedMaterials[i].Color = piecedColors[i];
        fxSmokeMaterial.SetColor(ShaderProperties.TintColor, fxSmokeColorMin);
    }

    private void ShowWarning(int i)
    {
        overloadScriptText.Content = overloadScripts[i];
        overloadScriptText.Color = overloadScriptColors[i];
        var text = overloadScriptText.SceneObject;
        text.SetActive(false);
        text.SetActive(true);
        if (i != 3) return;
        var scale = text.Transform.LocalScale;
        scriptTween = text.Transform.TweenScale(scale, 0.15f).From(Vector3.One * 0.75f).SetLoops(-1, LoopType.Yoyo).SetTimeScale(tweenTimeScale);
    }
}
