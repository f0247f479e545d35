using Hotend.Engine.Input;
using Hotend.Engine.Scene;

namespace Hotend.Game.Shell;

/// <summary>The desktop's sound key: M presses the shell's sound switch.</summary>
public sealed class SoundKey : Component
{
    protected override void OnUpdate()
    {
        if (Scene.Services.Get<InputState>()?.WasKeyPressed(Key.M) == true) Maintainer.Instance?.SwitchSound();
    }
}
