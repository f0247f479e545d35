using System.Numerics;
using Hotend.Engine.Input;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;
using Hotend.Game.Content.Screens;
using Hotend.Game.Control;
using Hotend.Game.Persist;
using Hotend.Game.Tests.Harness;
using Tintwell;

namespace Hotend.Game.Tests.Game;

/// <summary>
/// A player with no mouse: from the home screen through a level (printing on the hold key, spraying with the focus
/// on the painting area), the sale, the cupboard and the shop, by the keyboard or by a gamepad alone. The pointer is
/// never moved or pressed.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class PlayWithoutMouseTests
{
    /// <summary>Seconds the focus may take to reach the next screen's first control.</summary>
    private const float FocusMoves = 0.5f;

    public enum Device
    {
        Keyboard,
        Gamepad,
    }

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Gamepad)]
    public void A_level_the_sale_the_cupboard_and_the_shop_are_played_without_the_mouse(Device device)
    {
        using var game = new GameHarness();
        var pad = new Controls(game, device);
        var m = game.Manager;
        var screens = game.Game.Screens;
        var focus = UiSystem.Of(game.Scene).Focus;
        var pointer = game.Input.PointerPosition;

        // Home: the hold button has the focus first; pressing it starts the level.
        pad.Tap(InputAction.Press);
        Assert.Same(screens.HoldButton.Root, focus.Focused);
        Assert.True(game.RunUntil(() => m.canHold && !m.isFirstMovement, 10f), "the level did not start");

        // Printing on the hold key, let go at the second warning so it never bursts.
        var holding = false;
        Assert.True(game.RunUntil(() =>
        {
            var angle = m.overloadingBar.Transform.EulerAnglesWorld.Z;
            if (!holding && angle <= m.overloadStartAngle + 1f) pad.Down(InputAction.Hold);
            else if (holding && angle >= m.overloadScriptAngles[1]) pad.Up(InputAction.Hold);
            else return m.printerCompletedRate >= 100;
            holding = !holding;
            return false;
        }, 200f), "the print did not finish");
        if (holding) pad.Up(InputAction.Hold);
        Assert.Null(m.clonPrinter);

        // Painting: the focus goes to the painting area, which the directions steer, and the hold key sprays.
        Assert.True(game.RunUntil(() => m.spray.SceneObject.ActiveSelf, 5f), "painting did not start");
        game.Run(MousePainter.ShakeSeconds + 0.1f);
        Assert.Same(screens.Painting.PaintArea, focus.Focused);
        var cursor = m.spray.cursor.GetComponent<RectTransform>()!;
        var start = cursor.ScreenPosition;
        pad.Steer(new Vector2(0f, -1f), frames: 20);
        Assert.True(cursor.ScreenPosition.Y < start.Y - 10f, "the directions did not move the cursor");
        pad.Down(InputAction.Hold);
        for (var sweep = 0; sweep < 6 && !m.spray.finishPaintingButton.ActiveSelf; sweep++)
            pad.Steer(new Vector2(0f, sweep % 2 == 0 ? 1f : -1f), frames: 40);
        pad.Up(InputAction.Hold);
        Assert.True(m.spray.finishPaintingButton.ActiveSelf, $"spraying reached only %{m.spray.painterCompletedRate}");

        // To the finish button by the next-control key, then pressed.
        for (var i = 0; i < 12 && focus.Focused != m.spray.finishPaintingButton; i++) pad.Tap(InputAction.Next);
        Assert.Same(m.spray.finishPaintingButton, focus.Focused);
        pad.Tap(InputAction.Press);

        // The result: SELL has the focus once the buttons show.
        Assert.True(game.RunUntil(() => screens.Result.SellButton.Root.ActiveInHierarchy, 15f), "the result's buttons never showed");
        Assert.True(game.RunUntil(() => focus.Focused == screens.Result.SellButton.Root, FocusMoves), "SELL did not take the focus");
        var money = Global.money;
        pad.Tap(InputAction.Press);
        Assert.True(game.RunUntil(() => m.homeUI.ActiveSelf && m.gameStart && Global.level == 2, 15f), "the sale never came home");
        Assert.True(Global.money > money);

        // The cupboard, right of the hold button; back by the back key.
        Assert.True(game.RunUntil(() => focus.Focused == screens.HoldButton.Root, FocusMoves), "the hold button did not take the focus");
        pad.Tap(InputAction.Right);
        Assert.Same(screens.Home.CupboardButton.Root, focus.Focused);
        pad.Tap(InputAction.Press);
        Assert.True(game.RunUntil(() => screens.Cupboard.Root.ActiveSelf, 5f), "the cupboard did not open");
        pad.Tap(InputAction.Back);
        Assert.True(game.RunUntil(() => m.homeUI.ActiveSelf && !screens.Cupboard.Root.ActiveSelf, 5f), "the cupboard did not close");

        // The shop, left of the hold button: a printer picked, then back.
        Assert.True(game.RunUntil(() => focus.Focused == screens.HoldButton.Root, FocusMoves), "the hold button did not take the focus");
        pad.Tap(InputAction.Left);
        Assert.Same(screens.Home.ShopButton.Root, focus.Focused);
        pad.Tap(InputAction.Press);
        Assert.True(game.RunUntil(() => screens.Shop.Root.ActiveSelf, 5f), "the shop did not open");
        Assert.True(game.RunUntil(() => focus.Focused == screens.Shop.UnlockButton.Root, FocusMoves), "the unlock button did not take the focus");
        pad.Tap(InputAction.Up);
        Assert.Same(screens.Shop.Icons[0].Button.SceneObject, focus.Focused);
        var clicks = 0;
        screens.Shop.Icons[0].Button.OnClick.Add(() => clicks++);
        pad.Tap(InputAction.Press);
        Assert.Equal(1, clicks);
        pad.Tap(InputAction.Back);
        Assert.True(game.RunUntil(() => m.homeUI.ActiveSelf && !screens.Shop.Root.ActiveSelf, 5f), "the shop did not close");

        Assert.Equal(pointer, game.Input.PointerPosition);
        Assert.Empty(game.Log.Errors);
    }

    /// <summary>The keys or the gamepad buttons of each action, pressed and let go through the harness's frames.</summary>
    private sealed class Controls(GameHarness game, Device device)
    {
        public void Down(InputAction action)
        {
            if (device == Device.Keyboard) game.Input.PressKey(KeyOf(action));
            else game.Input.PressButton(ButtonOf(action));
            game.Frame();
        }

        public void Up(InputAction action)
        {
            if (device == Device.Keyboard) game.Input.ReleaseKey(KeyOf(action));
            else game.Input.ReleaseButton(ButtonOf(action));
            game.Frame();
        }

        public void Tap(InputAction action)
        {
            Down(action);
            Up(action);
        }

        /// <summary>Holds <paramref name="direction"/> (the arrows, or the left stick) for <paramref name="frames"/> frames.</summary>
        public void Steer(Vector2 direction, int frames)
        {
            var keys = new List<Key>();
            if (device == Device.Gamepad) game.Input.MoveSticks(direction, Vector2.Zero);
            else
            {
                if (direction.X != 0f) keys.Add(direction.X > 0f ? Key.Right : Key.Left);
                if (direction.Y != 0f) keys.Add(direction.Y > 0f ? Key.Up : Key.Down);
                foreach (var key in keys) game.Input.PressKey(key);
            }
            for (var i = 0; i < frames; i++) game.Frame();
            game.Input.MoveSticks(Vector2.Zero, Vector2.Zero);
            foreach (var key in keys) game.Input.ReleaseKey(key);
            game.Frame();
        }

        private static Key KeyOf(InputAction action) => Assert.Single(InputBindings.Of(action), b => !b.WithShift).Keys[0];

        private static GamepadButton ButtonOf(InputAction action) => InputBindings.Of(action).First().Buttons[^1];
    }
}
