using System.Numerics;
using Hotend.Engine.Scene;

namespace Hotend.Game.Control;

// The camera and its stations, kept by the camera stations: the names the controller answers to.
public sealed partial class Manager
{
    /// <summary>The camera.</summary>
    public SceneObject mainCamera => Camera.Camera;
    /// <summary>The camera station of the home view.</summary>
    public SceneObject cameraDefault => Camera.Home;
    /// <summary>The camera station facing the level's silhouette, passed on the way to printing.</summary>
    public SceneObject cameraSilhouette => Camera.Silhouette;
    /// <summary>The camera station of the printing view.</summary>
    public SceneObject cameraInGame => Camera.Printing;
    /// <summary>The painting close-up's station; its rotation is used, its position is the bed's plus <see cref="cameraNearPaintOffset"/>.</summary>
    public SceneObject cameraNearPaint => Camera.CloseUp;
    /// <summary>The camera station of the cupboard.</summary>
    public SceneObject cameraCupBoard => Camera.Cupboard;
    /// <summary>The camera station of the shop.</summary>
    public SceneObject cameraShopPoint => Camera.Shop;
    /// <summary>Offset (world units) of the painting close-up from the print bed.</summary>
    public Vector3 cameraNearPaintOffset => Camera.Tuning.CloseUpOffset;
    /// <summary>Seconds of the move to the silhouette station.</summary>
    public float cameraSilhouetteDuration => Camera.Tuning.SilhouetteSeconds;
    /// <summary>Seconds of the move from the silhouette to the printing view.</summary>
    public float cameraInGameDuration => Camera.Tuning.PrintingSeconds;
    /// <summary>Seconds of the move to the painting close-up.</summary>
    public float cameraPaintDuration => Camera.Tuning.CloseUpSeconds;
    /// <summary>Seconds of the camera's move to and from the shop.</summary>
    public float cameraShopDuration => Camera.Tuning.ShopSeconds;
}
