using System.Numerics;
using Hotend.Engine.Scene;
using Hotend.Engine.Tweening;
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

    /// <summary>The flight to printing: past the silhouette, then to the printing view.</summary>
    public void FlyToPrinting() =>
        FlyTo(Silhouette, Tuning.SilhouetteSeconds).OnComplete(() => FlyTo(Printing, Tuning.PrintingSeconds));

    /// <summary>The flight to the painting close-up of the print bed at <paramref name="bed"/> (world position).</summary>
    public void FlyToCloseUp(Vector3 bed) =>
        Move(CloseUp.Transform.LocalEulerAngles, bed + Tuning.CloseUpOffset, Tuning.CloseUpSeconds);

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
