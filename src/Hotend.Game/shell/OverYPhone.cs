using Hotend.Engine.Graphics;
using Hotend.Engine.Scene;
using Hotend.Game.Persist;

namespace Hotend.Game.Shell;

/// <summary>Swaps interface animations for their variants made for tall screens (a clip X becomes the clip X_over).</summary>
public sealed class OverYPhone : Component
{
    private const string TallSuffix = "_over";

    /// <summary>The main interface animation; without it this component does nothing.</summary>
    public LegacyAnimation? menuAnim;

    /// <summary>Further animations to switch.</summary>
    public LegacyAnimation[] anims = [];

    protected override void OnCreated()
    {
        if (menuAnim is null) return;
        if (Global.isOverYPhone)
        {
            UseTallClip(menuAnim);
            foreach (var anim in anims) UseTallClip(anim);
        }
        menuAnim.Play();
        menuAnim.PlayAutomatically = true;
    }

    // A clip without a tall variant leaves the animation with no clip: it plays nothing.
    private static void UseTallClip(LegacyAnimation anim) => anim.Clip = anim.GetClip(anim.Clip?.Name + TallSuffix);
}
