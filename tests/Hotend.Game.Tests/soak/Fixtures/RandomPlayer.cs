using System.Numerics;
using Hotend.Engine.Graphics;
using Hotend.Engine.Input;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Tests.Soak;

/// <summary>
/// A seeded player who does anything at any moment: taps shown buttons (pressed and let go over frames, or inside
/// one frame), taps anywhere in the window, drags across the middle of the view (where the object being painted
/// stands), holds Space, presses Esc, M, F11 and F2, turns the wheel, and resizes the window between 50 × 50 and
/// 4,000 × 4,000. Pointer positions are window pixels from the bottom-left, as the hosts report them.
/// </summary>
internal sealed class RandomPlayer(int seed, int width, int height)
{
    public const int SmallestWindow = 50;
    public const int LargestWindow = 4000;
    private static readonly Key[] OtherKeys = [Key.Escape, Key.M, Key.F11, Key.F2];

    private readonly Random _random = new(seed);
    private readonly Queue<Vector2> _drag = new();
    private bool _releaseNext;
    private int _spaceFrames;

    /// <summary>The window's size in pixels as the player last set it.</summary>
    public (int Width, int Height) Window { get; private set; } = (width, height);

    /// <summary>Counts of what was done, by kind, for a report.</summary>
    public Dictionary<string, int> Done { get; } = [];

    /// <summary>The button the last <see cref="Step"/> pressed, or null.</summary>
    public Button? Tapped { get; private set; }

    /// <summary>Reports this frame's input into <paramref name="input"/> (its frame already begun); returns the
    /// window size to switch to before the frame, or null to keep it. <paramref name="scene"/> is the scene that runs
    /// this frame (its shown buttons are the tap targets), <paramref name="view"/> the game view in the window.</summary>
    public (int Width, int Height)? Step(InputState input, Scene scene, PixelRect view)
    {
        Tapped = null;
        if (_releaseNext)
        {
            input.ReleasePointer();
            _releaseNext = false;
        }
        if (_spaceFrames > 0 && --_spaceFrames == 0) input.ReleaseKey(Key.Space);
        if (_drag.TryDequeue(out var point))
        {
            input.MovePointer(point);
            if (_drag.Count == 0) input.ReleasePointer();
            return null;
        }
        // About eight actions a second at 60 frames a second.
        if (_random.NextDouble() > 0.13) return null;
        var roll = _random.NextDouble();
        if (roll < 0.40) TapButton(input, scene);
        else if (roll < 0.60) Drag(input, view);
        else if (roll < 0.68) Tap(input, new Vector2(_random.Next(Window.Width), _random.Next(Window.Height)), "tap anywhere");
        else if (roll < 0.78 && _spaceFrames == 0)
        {
            input.PressKey(Key.Space);
            _spaceFrames = _random.Next(1, 240);
            Count("hold Space");
        }
        else if (roll < 0.88)
        {
            var key = OtherKeys[_random.Next(OtherKeys.Length)];
            input.TapKey(key);
            Count("key " + key);
        }
        else if (roll < 0.92)
        {
            input.Scroll(_random.Next(-3, 4));
            Count("wheel");
        }
        else if (roll < 0.95) return Resize(LargestWindow);
        // Most resizes are to sizes a player keeps; the extremes come now and then, and play goes on after them.
        else if (roll < 0.97) return Resize(1400);
        return null;
    }

    private (int, int) Resize(int largest)
    {
        Window = (_random.Next(SmallestWindow, largest + 1), _random.Next(SmallestWindow, largest + 1));
        Count("resize");
        return Window;
    }

    /// <summary>A shown, interactable button: pressed now and let go next frame, or (one time in four) both inside this frame.</summary>
    private void TapButton(InputState input, Scene scene)
    {
        var buttons = scene.Roots.SelectMany(r => r.GetComponentsInChildren<Button>(includeHidden: false))
            .Where(b => b.Interactable && b.IsActiveAndEnabled).ToList();
        if (buttons.Count == 0) return;
        var button = buttons[_random.Next(buttons.Count)];
        if (button.GetComponent<RectTransform>() is not { } rect || input.PointerHeld) return;
        Tap(input, rect.ScreenPosition, "tap a button");
        Tapped = button;
    }

    private void Tap(InputState input, Vector2 at, string kind)
    {
        if (input.PointerHeld) return;
        input.MovePointer(at);
        if (_random.Next(4) == 0) input.TapPointer();
        else
        {
            input.PressPointer();
            _releaseNext = true;
        }
        Count(kind);
    }

    /// <summary>A stroke of 10 to 120 frames through random points of the middle half of the view.</summary>
    private void Drag(InputState input, PixelRect view)
    {
        if (input.PointerHeld) return;
        Vector2 Middle() => new(view.X + view.Width * (0.25f + 0.5f * _random.NextSingle()), view.Y + view.Height * (0.25f + 0.5f * _random.NextSingle()));
        var from = Middle();
        var to = Middle();
        var frames = _random.Next(10, 121);
        input.MovePointer(from);
        input.PressPointer();
        for (var i = 1; i <= frames; i++) _drag.Enqueue(Vector2.Lerp(from, to, (float)i / frames) + new Vector2(MathF.Sin(i * 0.3f), MathF.Cos(i * 0.3f)) * view.Height * 0.05f);
        Count("drag");
    }

    private void Count(string kind) => Done[kind] = Done.GetValueOrDefault(kind) + 1;
}
