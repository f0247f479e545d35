using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Control;

// The cupboard visit, kept by the cupboard visit: the names the controller answers to.
public sealed partial class Manager
{
    /// <summary>The cupboard screen.</summary>
    public SceneObject collectionsUI => Cupboard.Screen;
    /// <summary>The cupboard's caption.</summary>
    public Text collectionLevelText => Cupboard.Caption;
    /// <summary>The cupboard slots, taken at creation from the cutter's collection point; child i is level i + 1's slot.</summary>
    public SceneObject collections => Cupboard.Slots;

    /// <summary>The visit: fills the plates of the finished levels' slots with their stored scores, flies the camera to
    /// the cupboard over <see cref="cameraSilhouetteDuration"/> seconds and then shows the plates and the cupboard
    /// screen. The caller hides the home screen.</summary>
    public void GoToCupBoard() => Cupboard.Visit();

    /// <summary>The way home: hides the plates of the levels before the one set up, forgets an object chosen for a
    /// replay unless the replay runs, and flies the camera home, showing the home screen when it arrives. Does
    /// nothing while the home screen shows. The caller hides the cupboard screen.</summary>
    public void ExitOnCupBoard() => Cupboard.Leave();
}
