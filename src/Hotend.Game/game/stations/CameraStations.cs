using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Engine.Tweening;
using Hotend.Game.Content.Screens;
using Hotend.Game.Content.Stage;
using Hotend.Game.Control;

namespace Hotend.Game.Stations;

/// <summary>
/// The camera and its stations (home, the level's silhouette, printing, the painting close-up, the cupboard and the
/// shop): the poses it flies between and the flight itself, each flight taking over from the one under way.
/// </summary>
public sealed class CameraStations
{
    private readonly Manager _game;
    private readonly CameraRig.Result _stations;

    /// <summary>The camera of <paramref name="scene"/> and its stations.</summary>
    public CameraStations(Manager game, ControllerScene scene)
    {
        _game = game;
        _stations = scene.Stage.Cameras;
        Tuning = scene.Stage.Tuning.Camera;
    }

    /// <summary>How long the flights take and where the close-up stands.</summary>
    public CameraTuning Tuning { get; set; }

    /// <summary>The camera.</summary>
    public SceneObject Camera => _stations.Camera;

    /// <summary>The station of the home view.</summary>
    public SceneObject Home => _stations.Home;

    /// <summary>The station facing the level's silhouette, passed on the way to printing.</summary>
    public SceneObject Silhouette => _stations.Silhouette;

    /// <summary>The station of the printing view.</summary>
    public SceneObject Printing => _stations.InGame;

    /// <summary>The painting close-up's station; its rotation is used, its position is the bed's plus the close-up offset.</summary>
    public SceneObject CloseUp => _stations.NearPaint;

    /// <summary>The station of the cupboard.</summary>
    public SceneObject Cupboard => _stations.Cupboard;

    /// <summary>The station of the shop.</summary>
    public SceneObject Shop => _stations.Shop;

    /// <summary>Stops the camera's flights where they are and flies it from there to <paramref name="station"/>'s pose
    /// (its local Euler angles and its position) over <paramref name="seconds"/>.</summary>
    public Tween FlyTo(SceneObject station, float seconds) =>
        Move(station.Transform.LocalEulerAngles, station.Transform.Position, seconds);

    /// <summary>The flight to printing: past the silhouette, then to the printing view. On the way to the silhouette
    /// the camera turns to face it early, so a flight from aside (the cupboard's print button) shows the printers
    /// coming nearer rather than the empty room between.</summary>
    public void FlyToPrinting() =>
        FlyFacing(Silhouette, SceneLayout.SilhouetteCentre, Tuning.SilhouetteSeconds).OnComplete(() => FlyTo(Printing, Tuning.PrintingSeconds));

    /// <summary>The flight to the painting close-up of the print bed at <paramref name="bed"/> (world position).</summary>
    public void FlyToCloseUp(Vector3 bed) =>
        Move(CloseUp.Transform.LocalEulerAngles, bed + Tuning.CloseUpOffset, Tuning.CloseUpSeconds);

    /// <summary>
    /// The flight to a close-up of <paramref name="print"/> turning on the bed at <paramref name="bed"/>: from the
    /// close-up station's side, as large as it fits the part <paramref name="band"/> of the view that the screen over
    /// it leaves, over <paramref name="seconds"/>. For painting (no <paramref name="pitch"/>) with the station's own
    /// look down and from over the print's top, so all of it can be sprayed; for a result looking down by
    /// <paramref name="pitch"/> degrees. Without meshes to frame it is the plain close-up.
    /// </summary>
    public Tween FlyToFrame(SceneObject print, Vector3 bed, ViewBand band, float seconds, float? pitch = null)
    {
        var angles = CloseUp.Transform.LocalEulerAngles;
        if (pitch is { } down) angles = angles with { X = down };
        var rotation = EulerAngles.ToQuaternion(angles);
        var camera = Camera.GetComponent<Engine.Graphics.Camera>()!;
        var at = CloseUpFraming.Position(print, bed, rotation, camera.FieldOfView, ReferenceView.Aspect, band, overTheTop: pitch is null)
            ?? bed + Tuning.CloseUpOffset;
        return Move(angles, at, seconds);
    }

    /// <summary>Share of a facing flight by which the camera has turned to face its focus.</summary>
    private const float FacingTurnShare = 0.35f;

    /// <summary>
    /// Flies the camera to <paramref name="station"/>'s position, turning from where it looks to face
    /// <paramref name="focus"/> within the first <see cref="FacingTurnShare"/> of the flight and then keeping it in
    /// view; the station must look at <paramref name="focus"/>, so the flight ends in its pose.
    /// </summary>
    private Tween FlyFacing(SceneObject station, Vector3 focus, float seconds)
    {
        var camera = Camera.Transform;
        _game.Scene.Tweens.Kill(camera);
        var (from, turnFrom, to) = (camera.Position, camera.LocalEulerAngles, station.Transform.Position);
        var progress = 0f;
        return _game.Scene.Tweens.To(() => progress, v =>
        {
            progress = v;
            var at = Vector3.Lerp(from, to, v);
            camera.Position = at;
            // Yaw and pitch turn each on their own, so the view never rolls on the way.
            var d = Vector3.Normalize(focus - at);
            var facing = new Vector3(-MathF.Asin(Math.Clamp(d.Y, -1f, 1f)), MathF.Atan2(d.X, d.Z), 0f) * (180f / MathF.PI);
            var w = MathF.Min(1f, v / FacingTurnShare);
            camera.LocalEulerAngles = new Vector3(LerpAngle(turnFrom.X, facing.X, w), LerpAngle(turnFrom.Y, facing.Y, w), 0f);
        }, 1f, seconds, camera);
    }

    /// <summary>From <paramref name="a"/> towards <paramref name="b"/> degrees by <paramref name="t"/>, the short way round.</summary>
    private static float LerpAngle(float a, float b, float t)
    {
        var delta = ((b - a) % 360f + 540f) % 360f - 180f;
        return a + delta * t;
    }

    /// <summary>Moves the camera, replacing any move under way: a flight to the cupboard that is overtaken by the start
    /// of printing must not land and open the cupboard's screen over the print.</summary>
    public Tween Move(Vector3 localEulerAngles, Vector3 position, float seconds)
    {
        var camera = Camera.Transform;
        _game.Scene.Tweens.Kill(camera);
        camera.TweenRotation(localEulerAngles, seconds);
        return camera.TweenPosition(position, seconds);
    }
}
