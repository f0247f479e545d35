using System.Numerics;
using Hotend.Engine.Input;
using Hotend.Engine.Physics;
using Hotend.Engine.Timing;
using Hotend.Engine.UI;
using Raylib_cs;
using Tintwell;

namespace Hotend.Benchmarks.Game;

/// <summary>
/// Sprays in the real window: the system pointer is warped onto the painter's cursor and held there by the painter
/// itself (no button press, so the host's own input polling keeps reading the warped pointer), then swept
/// over the finished object, one frame per step.
/// </summary>
internal sealed class WindowSpray(WindowGame game)
{
    private MousePainter Painter => game.Manager.spray;

    /// <summary>Prints the level to 100 percent without drawing and draws until the can has shaken.</summary>
    public bool PrintAndWaitForSpray()
    {
        var m = game.Manager;
        m.HoldDown();
        m.HoldUp();
        return game.FastForwardUntil(() => m.printerCompletedRate >= 100, 600f) && WaitForSpray();
    }

    /// <summary>Advances without drawing until the painter is switched on, then draws until the can has shaken.</summary>
    public bool WaitForSpray()
    {
        if (!game.FastForwardUntil(() => Painter.SceneObject.ActiveSelf, 5f)) return false;
        game.Draw((int)((MousePainter.ShakeSeconds + 0.1f) * 60f));
        return true;
    }

    /// <summary>Puts the finger down where the cursor waits.</summary>
    public void Press()
    {
        Point(Painter.cursor.GetComponent<RectTransform>()!.ScreenPosition);
        game.Draw();
        Painter.HoldDown();
    }

    public void Release()
    {
        Painter.HoldUp();
        game.Draw();
    }

    /// <summary>
    /// Sprays for <paramref name="frames"/> frames, moving up and down between two heights (shares of the object's
    /// half height from its middle, −1 its foot) with a small sideways wobble; the turning bed does the rest.
    /// </summary>
    public void Sweep(int frames, float fromShare, float toShare, bool draw = true)
    {
        for (var i = 0; i < frames; i++)
        {
            Aim(i, fromShare, toShare);
            if (draw) game.Draw();
            else game.FastForward(Clock.FrameStep);
        }
    }

    /// <summary>Puts the pointer where step <paramref name="step"/> of <see cref="Sweep"/> has it.</summary>
    public void Aim(int step, float fromShare, float toShare)
    {
        // Around every piece: the "top" slice alone of an object finished early is a sliver.
        var bounds = game.Manager.blade.stackMeshs.GetComponentsInChildren<MeshCollider>().Select(c => c.Bounds).Aggregate((a, b) => a.Encapsulate(b));
        var from = Screen(bounds.Center + new Vector3(0f, bounds.Extents.Y * fromShare, 0f));
        var to = Screen(bounds.Center + new Vector3(0f, bounds.Extents.Y * toShare, 0f));
        var wobble = MathF.Abs(Screen(bounds.Center + new Vector3(bounds.Extents.X * 0.4f, 0f, 0f)).X - Screen(bounds.Center).X);
        var along = 0.5f - 0.5f * MathF.Cos(step * 0.05f);
        Point(Vector2.Lerp(from, to, along) + new Vector2(MathF.Sin(step * 0.17f) * wobble, 0f));
    }

    private Vector2 Screen(Vector3 world)
    {
        var p = Painter.cameraMain.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    // The pointer at a view pixel (bottom-left origin): the window's, which the host reads back on its next drawn
    // frame, and the scene's input, which frames advanced without drawing read as it is.
    private void Point(Vector2 view)
    {
        Raylib.SetMousePosition((int)MathF.Round(view.X), Raylib.GetRenderHeight() - (int)MathF.Round(view.Y));
        game.Scene.Services.Get<InputState>()?.MovePointer(view);
    }
}
