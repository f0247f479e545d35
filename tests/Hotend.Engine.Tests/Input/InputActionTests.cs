/*
 * Checks how InputState turns held keys, buttons and stick positions into actions and stick
 * vectors. The tests drive it as a frame loop would: BeginFrame first, then the presses or
 * releases of that frame, then the questions about actions. Pressed and released describe a change
 * within the current frame, while held lasts across frames.
 */
using System.Numerics;
using Hotend.Engine.Input;

namespace Hotend.Engine.Tests.Input;

public class InputActionTests
{
    /// <summary>What is held, and which actions that makes start this frame: Tab alone is the next control, with
    /// Shift the previous one; a key and a button of one action are one action.</summary>
    [Theory]
    [InlineData("Tab", "Next")]
    [InlineData("Shift Tab", "Previous")]
    [InlineData("LeftShoulder", "Previous")]
    [InlineData("Shift Enter", "Press")]
    [InlineData("A", "Press")]
    [InlineData("Space RightTrigger", "Hold")]
    [InlineData("Escape B", "Back")]
    [InlineData("Shift", "")]
    public void Keys_and_buttons_start_the_actions_their_bindings_name(string held, string started)
    {
        var input = new InputState();
        input.BeginFrame();
        foreach (var name in held.Split(' '))
        {
            // A name is taken as a key if Key has it and as a button otherwise; one that neither
            // enum knows makes Enum.Parse throw and fails the row.
            if (Enum.TryParse<Key>(name, out var key)) input.PressKey(key);
            else input.PressButton(Enum.Parse<GamepadButton>(name));
        }

        // The whole list is compared, so an extra action fails as well: Shift Tab must not start
        // Next too. GetValues returns the actions in order of value, which fixes the order of the
        // joined text.
        var actions = Enum.GetValues<InputAction>().Where(input.WasActionPressed).Select(a => a.ToString());
        Assert.Equal(started, string.Join(" ", actions));
    }

    [Fact]
    public void An_action_held_by_two_inputs_ends_only_when_both_let_go()
    {
        var input = new InputState();
        input.BeginFrame();
        input.PressKey(Key.Space);
        // The new frame ends Space's pressed state but leaves it held, so the trigger is the sole
        // input that could start Hold now.
        input.BeginFrame();
        input.PressButton(GamepadButton.LeftTrigger);
        Assert.False(input.WasActionPressed(InputAction.Hold), "a second input does not start the hold again");

        input.BeginFrame();
        input.ReleaseKey(Key.Space);
        Assert.False(input.WasActionReleased(InputAction.Hold));
        Assert.True(input.IsActionHeld(InputAction.Hold));

        input.BeginFrame();
        input.ReleaseButton(GamepadButton.LeftTrigger);
        Assert.True(input.WasActionReleased(InputAction.Hold));
        Assert.False(input.IsActionHeld(InputAction.Hold));
    }

    /// <summary>
    /// Travel is rescaled from the dead zone's edge at 0.25: (0.625 - 0.25) / 0.75 = 0.5. The
    /// diagonal (0.8, 0.8) has length 1.13 and is cut to 1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, 0f)]
    [InlineData(0.25f, 0f, 0f)]
    [InlineData(0.625f, 0f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.8f, 0.8f, 1f)]
    public void The_sticks_rest_inside_the_dead_zone_and_reach_full_travel_at_the_edge(float x, float y, float length)
    {
        var input = new InputState();
        input.MoveSticks(new Vector2(x, y), new Vector2(-x, -y));
        Assert.Equal(length, input.LeftStick.Length(), 3);
        Assert.Equal(length, input.RightStick.Length(), 3);
        // Rescaling must keep the direction. Resting sticks are skipped because normalising a zero
        // vector gives NaN.
        if (length > 0f) Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(x, y)), Vector2.Normalize(input.LeftStick)) > 0.999f);
    }
}
