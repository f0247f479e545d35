using System.Numerics;
using Hotend.Engine.Input;
using Raylib_cs;
using GamepadButton = Hotend.Engine.Input.GamepadButton;

namespace Hotend.Desktop.Input;

/// <summary>
/// Fills the engine's <see cref="InputState"/> from raylib once per frame: the left mouse button is the first touch,
/// real touches take over where the system reports them, the keys the game reads and the first gamepad through
/// raylib's gamepad API. Positions become render pixels from the bottom-left.
/// </summary>
internal static class RaylibInput
{
    private static readonly (Key Key, KeyboardKey[] Raylib)[] Keys =
    [
        (Key.Space, [KeyboardKey.Space]),
        (Key.Escape, [KeyboardKey.Escape]),
        (Key.M, [KeyboardKey.M]),
        (Key.F2, [KeyboardKey.F2]),
        (Key.F11, [KeyboardKey.F11]),
        (Key.Enter, [KeyboardKey.Enter, KeyboardKey.KpEnter]),
        (Key.Tab, [KeyboardKey.Tab]),
        (Key.Shift, [KeyboardKey.LeftShift, KeyboardKey.RightShift]),
        (Key.Up, [KeyboardKey.Up]),
        (Key.Down, [KeyboardKey.Down]),
        (Key.Left, [KeyboardKey.Left]),
        (Key.Right, [KeyboardKey.Right]),
    ];

    private static readonly (GamepadButton Button, Raylib_cs.GamepadButton Raylib)[] Buttons =
    [
        (GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft),
    ];

    /// <summary>The first gamepad, the one raylib numbers 0.</summary>
    private const int Gamepad = 0;

    /// <summary>Trigger axis value past which a trigger counts as pulled: raylib reports -1 at rest and 1 pulled full.</summary>
    private const float TriggerPulled = 0f;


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
        PollKeys(input);
        PollGamepad(input);
        if (Raylib.IsFileDropped()) input.DropFiles(Raylib.GetDroppedFiles());
    }

    private static void PollKeys(InputState input)
    {
        Span<bool> queued = stackalloc bool[Keys.Length];
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            for (var i = 0; i < Keys.Length; i++)
                if (Array.IndexOf(Keys[i].Raylib, (KeyboardKey)code) >= 0) queued[i] = true;
        }
        for (var i = 0; i < Keys.Length; i++)
        {
            var (key, raylibKeys) = Keys[i];
            bool held = false, pressed = false, released = false;
            foreach (var raylibKey in raylibKeys)
            {
                held |= Raylib.IsKeyDown(raylibKey);
                pressed |= Raylib.IsKeyPressed(raylibKey);
                released |= Raylib.IsKeyReleased(raylibKey);
            }
            if (pressed || (held && !input.IsKeyHeld(key))) input.PressKey(key);
            // Up once none of its keys is down (either Shift may still hold it).
            if (!held && input.IsKeyHeld(key)) input.ReleaseKey(key);
            // In the queue but neither down nor changed: pressed and released between two frames.
            if (queued[i] && !pressed && !released && !held) input.TapKey(key);
        }
    }

    /// <summary>The first gamepad's buttons, triggers (as buttons once pulled past half way) and sticks; nothing is
    /// held without one.</summary>
    private static void PollGamepad(InputState input)
    {
        var available = Raylib.IsGamepadAvailable(Gamepad);
        foreach (var (button, raylibButton) in Buttons)
            Report(input, button, available && Raylib.IsGamepadButtonDown(Gamepad, raylibButton));
        // Pads report their triggers as an axis, a button or both.
        Report(input, GamepadButton.LeftTrigger, available && (Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftTrigger) > TriggerPulled
            || Raylib.IsGamepadButtonDown(Gamepad, Raylib_cs.GamepadButton.LeftTrigger2)));
        Report(input, GamepadButton.RightTrigger, available && (Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightTrigger) > TriggerPulled
            || Raylib.IsGamepadButtonDown(Gamepad, Raylib_cs.GamepadButton.RightTrigger2)));
        if (!available)
        {
            input.MoveSticks(Vector2.Zero, Vector2.Zero);
            return;
        }
        // Raylib's y axes point down the screen; the engine's point up.
        input.MoveSticks(
            new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY)),
            new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightY)));
    }

    private static void Report(InputState input, GamepadButton button, bool down)
    {
        if (down) input.PressButton(button);
        else input.ReleaseButton(button);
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
