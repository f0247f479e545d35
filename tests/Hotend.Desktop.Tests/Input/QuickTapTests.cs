/*
 * Sends real pointer and key events through FakeX11Input while the host runs frames, and lets a
 * component in the scene write down which input edges it sees in each frame. EdgeRecorder sorts
 * the edges into taps and separate presses or releases, and the test compares its whole list at
 * the end, so a missing, repeated or stray edge fails it.
 */
using Hotend.Engine.Input;
using Hotend.Engine.Scene;
using Raylib_cs;

namespace Hotend.Desktop.Tests.Input;

[Collection(WindowCollection.Name)]
public sealed class QuickTapTests(WindowFixture window)
{
    /// <summary>Notes, during each frame, the edges the game sees.</summary>
    private sealed class EdgeRecorder : Component
    {
        public List<string> Seen { get; } = [];

        protected override void OnUpdate()
        {
            var input = Scene.Services.Get<InputState>()!;
            // A tap shows both edges in one frame with nothing held. Should both taps arrive in
            // the same frame, the order of these checks still puts "click" before "space".
            if (input.PointerDown && input.PointerUp && !input.PointerHeld) Seen.Add("click");
            if (input.WasKeyPressed(Key.Space) && input.WasKeyReleased(Key.Space) && !input.IsKeyHeld(Key.Space)) Seen.Add("space");
            // Requiring the other edge to be absent keeps a tap from also being noted as "down" or
            // "up".
            if (input.PointerDown && !input.PointerUp) Seen.Add("down");
            if (input.PointerUp && !input.PointerDown) Seen.Add("up");
        }
    }

    [WindowFact]
    public void A_button_or_key_pressed_and_released_between_two_frames_is_a_tap()
    {
        Assert.True(OperatingSystem.IsLinux(), "the fake device needs an X server");
        using var device = new FakeX11Input();
        Assert.True(device.IsOpen, "no X display");
        var seen = window.Run(host =>
        {
            var scene = WindowScenes.Attach(host);
            var recorder = scene.CreateObject("Recorder").AddComponent<EdgeRecorder>();
            var position = Raylib.GetWindowPosition();
            device.MovePointer((int)position.X + 100, (int)position.Y + 100);
            // These frames let the pointer's move be taken in before the first press is sent.
            for (var i = 0; i < 5; i++) host.RunFrame(scene, 1f / 60f);

            device.TapButton();
            device.TapSpace();
            for (var i = 0; i < 10; i++) host.RunFrame(scene, 1f / 60f);
            // A slow click stays one press and one release.
            device.SetButton(down: true);
            for (var i = 0; i < 5; i++) host.RunFrame(scene, 1f / 60f);
            device.SetButton(down: false);
            for (var i = 0; i < 5; i++) host.RunFrame(scene, 1f / 60f);
            return recorder.Seen;
        });

        Assert.Equal(["click", "space", "down", "up"], seen);
    }
}
