using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.Tweening;
using Hotend.Engine.UI;
using Hotend.Game.Heat;

namespace Hotend.Game.Control;

// The overheat meter and failure, kept by the heat meter: the names the controller answers to.
public sealed partial class Manager
{
    /// <summary>The overheat needle; its local z rotation (degrees) is the heat.</summary>
    public SceneObject overloadingBar => Heat.Needle;
    /// <summary>The needle's local rotation at full heat, Euler degrees.</summary>
    public Vector3 overloadMeterMax => Heat.Tuning.NeedleAtFullHeat;
    /// <summary>Needle angle (degrees) from which the tint starts and the smoke counts; also the rest pose's z.</summary>
    public float overloadStartAngle => Heat.Tuning.TintFromAngle;
    /// <summary>Seconds from cold to full heat.</summary>
    public float overloadTime => Heat.Tuning.FullHeatSeconds;
    /// <summary>Seconds of cooling back and of colour resets.</summary>
    public float overloadResetDuration => Heat.Tuning.CoolDownSeconds;
    /// <summary>The speed ramp of the running heat run.</summary>
    public Tween? tweenOverheat => Heat.SpeedRamp;
    /// <summary>The pulse of the last warning.</summary>
    public Tween? scriptTween => Heat.WarningPulse;
    /// <summary>The warning text.</summary>
    public Text overloadScriptText => Heat.Warning;
    /// <summary>Per warning, 1 once it was shown in this heat run, else 0.</summary>
    public int[] overloadScriptChecks => Heat.WarningsShown;
    /// <summary>Needle angles (degrees) at which the four warnings show.</summary>
    public float[] overloadScriptAngles => Heat.Tuning.WarningAngles;
    /// <summary>The four warnings' text colours.</summary>
    public Color[] overloadScriptColors => Heat.WarningColors;
    /// <summary>The four warnings' texts.</summary>
    public string[] overloadScripts => Heat.Tuning.Warnings;
    /// <summary>The printer's tint at full heat.</summary>
    public Color printerOverloadMaterialColor => Heat.Overheated;
    /// <summary>Seconds of the printer's reassembly when the player continues.</summary>
    public float printerFixDuration => Heat.Tuning.ReassemblySeconds;
    /// <summary>The break-apart copy of <see cref="printerClon"/> made at a burst; null once the player continues or gives up.</summary>
    public SceneObject? clonPrinter => Heat.BrokenPrinter;

    /// <summary>The overheat smoke's material, tinted by the heat.</summary>
    public Material fxSmokeMaterial => Heat.SmokeMaterial;
    /// <summary>The overheat smoke; its first burst's count grows with the heat.</summary>
    public ParticleSystem fxSmokePS => Heat.Smoke;
    /// <summary>Smoke tint when cold.</summary>
    public Color fxSmokeColorMin => Heat.SmokeCold;
    /// <summary>Smoke tint at full heat.</summary>
    public Color fxSmokeColorMax => Heat.SmokeHot;
    /// <summary>Smoke particles per burst at full heat.</summary>
    public int fxMaxBurst => Heat.Tuning.SmokeAtFullHeat;

    /// <summary>The failure screen.</summary>
    public SceneObject failedUI => Heat.FailureRoot;
    /// <summary>The failure screen's progress bar (fill 0 to 1).</summary>
    public Image overloadedBar => _scene.Screens.Failure.Bar.Fill;
    /// <summary>The failure screen's percent text; <see cref="overloadedBartext_B"/> always shows the same.</summary>
    public Text overloadedBartext_A => _scene.Screens.Failure.TextA;
    /// <summary>The failure screen's second percent text, a copy of <see cref="overloadedBartext_A"/>.</summary>
    public Text overloadedBartext_B => _scene.Screens.Failure.TextB;

    /// <summary>Starts a heat run: the needle climbs to full heat in the time left and the speed ramps to full with it.</summary>
    public void StartOverheatMeter() => Heat.StartHeatRun();

    /// <summary>Hides and clears the warning text and stops its pulse.</summary>
    public void ClearOverloadScript() => Heat.ClearWarning();

    /// <summary>Full heat: the printer bursts into physical pieces and the failure screen follows 2 s later.</summary>
    public void GameFailed() => Heat.Burst();

    /// <summary>Shows the failure screen.</summary>
    public void gameFailed() => Heat.ShowFailureScreen();

    /// <summary>Applies an explosion force of <paramref name="explosionForce"/> to every rigid body under <paramref name="explosionParent"/>.</summary>
    public void Boom(SceneObject explosionParent, float explosionForce) => HeatMeter.Blast(explosionParent, explosionForce);

    /// <summary>The continue reward: the pieces fly home, the printer reassembles and printing resumes.</summary>
    public void ContinueGoOn() => Heat.Continue();

    /// <summary>Gives up the failed print: the printer is whole again and the level starts over from its first layer.</summary>
    public void NoThanksButton() => Heat.GiveUp();

    /// <summary>Fades the printer's materials back to their normal colours and puts the smoke out.</summary>
    public void SetPrinterMaterialColorsToDefault() => Heat.RestoreColours();

    protected override void OnDisabled() => Heat.RestoreLooksAtOnce();
}
