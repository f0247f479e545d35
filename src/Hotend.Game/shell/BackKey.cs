using Hotend.Engine.Input;
using Hotend.Engine.Scene;
using Hotend.Engine.UI;

namespace Hotend.Game.Shell;

/// <summary>The back key (Esc) or button (B) presses the back button of the screen this sits on, while that screen shows.</summary>
public sealed class BackKey : Component
{
    public Button Back = null!;

    protected override void OnUpdate()
    {
        if (Scene.Services.Get<InputState>()?.WasActionPressed(InputAction.Back) == true) Back.Click();
    }
}
