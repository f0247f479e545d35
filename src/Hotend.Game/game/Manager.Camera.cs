using System.Numerics;
using Hotend.Engine.Scene;
using Hotend.Engine.Tweening;

namespace Hotend.Game.Control;

// The camera and its stations: the poses it flies between and the move itself.
public sealed partial class Manager
{
    /// <summary>The camera.</summary>
    public SceneObject mainCamera = null!;
    /// <summary>The camera station of the home view.</summary>
    public SceneObject cameraDefault = null!;
    /// <summary>The camera station facing the level's silhouette, passed on the way to printing.</summary>
    public SceneObject cameraSilhouette = null!;
    /// <summary>The camera station of the printing view.</summary>
    public SceneObject cameraInGame = null!;
    /// <summary>The painting close-up's station; its rotation is used, its position is the bed's plus <see cref="cameraNearPaintOffset"/>.</summary>
    public SceneObject cameraNearPaint = null!;
    /// <summary>Offset (world units) of the painting close-up from the print bed.</summary>
    public Vector3 cameraNearPaintOffset;
    /// <summary>Seconds of the move to the silhouette station.</summary>
    public float cameraSilhouetteDuration = 2f;
    /// <summary>Seconds of the move from the silhouette to the printing view.</summary>
    public float cameraInGameDuration = 1f;
    /// <summary>Seconds of the move to the painting close-up.</summary>
    public float cameraPaintDuration = 1f;

    /// <summary>Stops the camera's moves where they are and flies it from there to <paramref name="station"/>'s pose
    /// (its local Euler angles and its position) over <paramref name="seconds"/>.</summary>
    private Tween FlyCameraTo(SceneObject station, float seconds) =>
        MoveCamera(station.Transform.LocalEulerAngles, station.Transform.Position, seconds);

    /// <summary>Moves the camera, replacing any move under way: a flight to the cupboard that is overtaken by the start
    /// of printing must not land and open the cupboard's screen over the print.</summary>
    internal Tween MoveCamera(Vector3 localEulerAngles, Vector3 position, float seconds)
    {
        var camera = mainCamera.Transform;
        Scene.Tweens.Kill(camera);
        camera.TweenRotation(localEulerAngles, seconds);
        return camera.TweenPosition(position, seconds);
    }
}
