using System.Numerics;

namespace Hotend.Engine.Input;

/// <summary>
/// The input of the current frame, a scene service. Positions are pixels of the window from its
/// bottom-left corner, y up. The host (or a test) calls <see cref="BeginFrame"/> once per frame and then
/// reports what happened since the last frame; a press and a release inside one frame are both seen (report
/// them in order, or as a tap when the device only counted them).
/// The primary pointer is the mouse's left button or the first touch. Keys and gamepad buttons are also read as the
/// <see cref="InputAction"/>s <see cref="InputBindings"/> gives them.
/// </summary>
public sealed class InputState
{
    /// <summary>Stick travel (of 1) that counts as resting: worn sticks rarely centre exactly.</summary>
    public const float StickDeadZone = 0.25f;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private static readonly InputBinding[][] BindingsByAction = Enum.GetValues<InputAction>().Select(a => InputBindings.Of(a).ToArray()).ToArray();
    private static readonly bool[] ShiftedKeys = Enum.GetValues<Key>().Select(InputBindings.IsShifted).ToArray();
    private readonly bool[] _keysHeld = new bool[KeyCount];
    private readonly bool[] _keysPressed = new bool[KeyCount];
    private readonly bool[] _keysReleased = new bool[KeyCount];
    private readonly bool[] _buttonsHeld = new bool[ButtonCount];
    private readonly bool[] _buttonsPressed = new bool[ButtonCount];
    private readonly bool[] _buttonsReleased = new bool[ButtonCount];
    private readonly List<Vector2> _touches = [];
    private readonly List<string> _droppedFiles = [];

    /// <summary>Primary pointer position in window pixels from the bottom-left, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The primary pointer went down during this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The primary pointer is down now (the press frame included).</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The primary pointer went up during this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>Mouse wheel turn during this frame, in notches; positive away from the player (scrolling up).</summary>
    public float WheelNotches { get; private set; }

    /// <summary>Fingers (or the held mouse button, as one finger) on the screen now.</summary>
    public int TouchCount => _touches.Count;

    /// <summary>Whether the game accepts more than one finger; a setting the app shell switches on.
    /// With it off only the first touch is reported.</summary>
    public bool MultiTouchEnabled { get; set; }

    /// <summary>Position of touch <paramref name="index"/> (0 = the primary pointer) in window pixels.</summary>
    public Vector2 GetTouchPosition(int index) => _touches[index];

    /// <summary>True when <paramref name="key"/> went down during this frame.</summary>
    public bool WasKeyPressed(Key key) => _keysPressed[(int)key];

    /// <summary>True while <paramref name="key"/> is held (the press frame included).</summary>
    public bool IsKeyHeld(Key key) => _keysHeld[(int)key];

    /// <summary>True when <paramref name="key"/> went up during this frame.</summary>
    public bool WasKeyReleased(Key key) => _keysReleased[(int)key];

    /// <summary>The first gamepad's left stick, each axis -1..1 with y up, after the dead zone; zero without a gamepad.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>The first gamepad's right stick, as <see cref="LeftStick"/>.</summary>
    public Vector2 RightStick { get; private set; }

    /// <summary>True when gamepad <paramref name="button"/> went down during this frame.</summary>
    public bool WasButtonPressed(GamepadButton button) => _buttonsPressed[(int)button];

    /// <summary>True while gamepad <paramref name="button"/> is held (the press frame included).</summary>
    public bool IsButtonHeld(GamepadButton button) => _buttonsHeld[(int)button];

    /// <summary>True when gamepad <paramref name="button"/> went up during this frame.</summary>
    public bool WasButtonReleased(GamepadButton button) => _buttonsReleased[(int)button];

    /// <summary>True when <paramref name="action"/> started this frame: one of its keys or buttons went down while
    /// none was held before.</summary>
    public bool WasActionPressed(InputAction action) => AnyBound(action, Edge.Pressed) && !AnyBound(action, Edge.HeldBefore);

    /// <summary>True while one of the keys or buttons of <paramref name="action"/> is held.</summary>
    public bool IsActionHeld(InputAction action) => AnyBound(action, Edge.Held);

    /// <summary>True when <paramref name="action"/> ended this frame: one of its keys or buttons went up and none is
    /// held now.</summary>
    public bool WasActionReleased(InputAction action) => AnyBound(action, Edge.Released) && !AnyBound(action, Edge.Held);

    /// <summary>True when any key or gamepad button went down this frame, or a stick left its rest.</summary>
    public bool AnyKeyOrButtonPressed => Array.IndexOf(_keysPressed, true) >= 0 || Array.IndexOf(_buttonsPressed, true) >= 0 || LeftStick != Vector2.Zero || RightStick != Vector2.Zero;

    /// <summary>Starts a frame: clears the press and release edges of the last one; held states and sticks stay.</summary>
    public void BeginFrame()
    {
        _droppedFiles.Clear();
        PointerDown = false;
        PointerUp = false;
        WheelNotches = 0f;
        Array.Clear(_keysPressed);
        Array.Clear(_keysReleased);
        Array.Clear(_buttonsPressed);
        Array.Clear(_buttonsReleased);
    }

    /// <summary>Reports a gamepad button going down; ignored while it is already held.</summary>
    public void PressButton(GamepadButton button)
    {
        if (_buttonsHeld[(int)button]) return;
        _buttonsHeld[(int)button] = true;
        _buttonsPressed[(int)button] = true;
    }

    /// <summary>Reports a gamepad button going up; ignored while it is not held.</summary>
    public void ReleaseButton(GamepadButton button)
    {
        if (!_buttonsHeld[(int)button]) return;
        _buttonsHeld[(int)button] = false;
        _buttonsReleased[(int)button] = true;
    }

    /// <summary>Reports the sticks' positions (each axis -1..1, y up); travel inside <see cref="StickDeadZone"/> reads
    /// as rest, and the rest of the travel is stretched back to 0..1.</summary>
    public void MoveSticks(Vector2 left, Vector2 right)
    {
        LeftStick = OutOfDeadZone(left);
        RightStick = OutOfDeadZone(right);
    }

    private static Vector2 OutOfDeadZone(Vector2 stick)
    {
        var length = stick.Length();
        if (!(length > StickDeadZone)) return Vector2.Zero;
        return stick / length * MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
    }

    private bool AnyBound(InputAction action, Edge edge)
    {
        var shift = _keysHeld[(int)Key.Shift];
        foreach (var binding in BindingsByAction[(int)action])
        {
            foreach (var key in binding.Keys)
            {
                var counts = binding.WithShift ? shift : !(shift && ShiftedKeys[(int)key]);
                if (counts && Is(_keysHeld, _keysPressed, _keysReleased, (int)key, edge)) return true;
            }
            foreach (var button in binding.Buttons)
                if (Is(_buttonsHeld, _buttonsPressed, _buttonsReleased, (int)button, edge)) return true;
        }
        return false;
    }

    private static bool Is(bool[] held, bool[] pressed, bool[] released, int i, Edge edge) => edge switch
    {
        Edge.Pressed => pressed[i],
        Edge.Released => released[i],
        Edge.Held => held[i],
        _ => held[i] && !pressed[i],
    };

    private enum Edge
    {
        Pressed,
        Released,
        Held,
        HeldBefore,
    }

    /// <summary>Full paths of the files dropped onto the window during this frame; empty on most frames.</summary>
    public IReadOnlyList<string> DroppedFiles => _droppedFiles;

    /// <summary>Reports files dropped onto the window during this frame (full paths); <see cref="BeginFrame"/> forgets them.</summary>
    public void DropFiles(IEnumerable<string> paths) => _droppedFiles.AddRange(paths);

    /// <summary>Reports a turn of the mouse wheel by <paramref name="notches"/> (positive away from the player).</summary>
    public void Scroll(float notches) => WheelNotches += notches;

    /// <summary>Moves the primary pointer to <paramref name="position"/> (window pixels, bottom-left origin).</summary>
    public void MovePointer(Vector2 position)
    {
        PointerPosition = position;
        if (_touches.Count > 0) _touches[0] = position;
    }

    /// <summary>Presses the primary pointer at its current position; ignored while it is already held.</summary>
    public void PressPointer()
    {
        if (PointerHeld) return;
        PointerHeld = true;
        PointerDown = true;
        if (_touches.Count == 0) _touches.Add(PointerPosition);
    }

    /// <summary>Releases the primary pointer; ignored while it is not held.</summary>
    public void ReleasePointer()
    {
        if (!PointerHeld) return;
        PointerHeld = false;
        PointerUp = true;
        _touches.Clear();
    }

    /// <summary>
    /// Reports a press and release of the primary pointer that both fell since the last frame (a quick tap, or a
    /// touchpad's tap-to-click): this frame shows both edges, so the interface sees a click, and the pointer ends
    /// up released. A press still held from an earlier frame is released first.
    /// </summary>
    public void TapPointer()
    {
        ReleasePointer();
        PressPointer();
        ReleasePointer();
    }

    /// <summary>
    /// Reports the fingers on a touch screen, first finger first; the first one drives the primary pointer
    /// (pressing or releasing it as the count goes above or to zero).
    /// </summary>
    public void SetTouches(ReadOnlySpan<Vector2> positions)
    {
        if (positions.Length > 0) MovePointer(positions[0]);
        if (positions.Length > 0) PressPointer();
        else ReleasePointer();
        _touches.Clear();
        var count = MultiTouchEnabled ? positions.Length : Math.Min(positions.Length, 1);
        for (var i = 0; i < count; i++) _touches.Add(positions[i]);
    }

    /// <summary>Reports a key going down; ignored while it is already held.</summary>
    public void PressKey(Key key)
    {
        if (_keysHeld[(int)key]) return;
        _keysHeld[(int)key] = true;
        _keysPressed[(int)key] = true;
    }

    /// <summary>Reports a press and release of <paramref name="key"/> that both fell since the last frame: this
    /// frame shows both edges and the key ends up released. A press still held from an earlier frame is released first.</summary>
    public void TapKey(Key key)
    {
        ReleaseKey(key);
        PressKey(key);
        ReleaseKey(key);
    }

    /// <summary>Reports a key going up; ignored while it is not held.</summary>
    public void ReleaseKey(Key key)
    {
        if (!_keysHeld[(int)key]) return;
        _keysHeld[(int)key] = false;
        _keysReleased[(int)key] = true;
    }
}
