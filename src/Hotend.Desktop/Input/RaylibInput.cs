using System.Numerics;
using Hotend.Engine.Input;
using Raylib_cs;

namespace Hotend.Desktop.Input;

/// <summary>
/// Fills the engine's <see cref="InputState"/> from raylib once per frame: the left mouse button is the first touch,
/// real touches take over where the system reports them, and the shortcut keys. Positions become render pixels from
/// the bottom-left.
/// </summary>
internal static class RaylibInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.Space, KeyboardKey.Space),
        (Key.Escape, KeyboardKey.Escape),
        (Key.M, KeyboardKey.M),
        (Key.F2, KeyboardKey.F2),
        (Key.F11, KeyboardKey.F11),
    ];

    /// <summary>
    /// Starts the input frame and reports what raylib saw since the last one. A key pressed and released between
    /// two frames is found in raylib's queue of pressed keys, a button's in <paramref name="taps"/> when there is
    /// one; either is reported as a tap.
    /// </summary>
    public static void Poll(InputState input, X11ButtonTaps? taps)
    {
        input.BeginFrame();
        var (rawPresses, rawReleases) = taps?.Drain() ?? (0, 0);
        input.Scroll(Raylib.GetMouseWheelMove());
        var toRender = RenderScale();
        var height = Raylib.GetRenderHeight();
        var touches = Raylib.GetTouchPointCount();
        if (touches > 0)
        {
            Span<Vector2> points = stackalloc Vector2[Math.Min(touches, 10)];
            for (var i = 0; i < points.Length; i++) points[i] = Flip(Raylib.GetTouchPosition(i) * toRender, height);
            input.SetTouches(points);
        }
        else
        {
            input.MovePointer(Flip(Raylib.GetMousePosition() * toRender, height));
            var down = Raylib.IsMouseButtonDown(MouseButton.Left);
            bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left), released = Raylib.IsMouseButtonReleased(MouseButton.Left);
            // Edges missed while the window had no focus are caught by comparing with the held state.
            if (pressed || (down && !input.PointerHeld)) input.PressPointer();
            if (released || (!down && input.PointerHeld)) input.ReleasePointer();
            // Raw events come from every window: only those while this one has focus and the cursor are ours.
            if (!pressed && !released && !down && rawPresses > 0 && rawReleases > 0 && Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen())
                input.TapPointer();
        }
        Span<bool> queued = stackalloc bool[Keys.Length];
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            for (var i = 0; i < Keys.Length; i++)
                if ((int)Keys[i].Raylib == code) queued[i] = true;
        }
        for (var i = 0; i < Keys.Length; i++)
        {
            var (key, raylibKey) = Keys[i];
            var held = Raylib.IsKeyDown(raylibKey);
            bool pressed = Raylib.IsKeyPressed(raylibKey), released = Raylib.IsKeyReleased(raylibKey);
            if (pressed || (held && !input.IsKeyHeld(key))) input.PressKey(key);
            if (released || (!held && input.IsKeyHeld(key))) input.ReleaseKey(key);
            // In the queue but neither down nor changed: pressed and released between two frames.
            if (queued[i] && !pressed && !released && !held) input.TapKey(key);
        }
        if (Raylib.IsFileDropped()) input.DropFiles(Raylib.GetDroppedFiles());
    }

    /// <summary>Render pixels per screen coordinate (above 1 on high-density displays).</summary>
    private static Vector2 RenderScale()
    {
        float screenW = Raylib.GetScreenWidth(), screenH = Raylib.GetScreenHeight();
        if (screenW <= 0 || screenH <= 0) return Vector2.One;
        return new Vector2(Raylib.GetRenderWidth() / screenW, Raylib.GetRenderHeight() / screenH);
    }

    private static Vector2 Flip(Vector2 topDown, int height) => new(topDown.X, height - topDown.Y);
}
