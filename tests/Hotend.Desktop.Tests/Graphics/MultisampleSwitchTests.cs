using Hotend.Desktop.Graphics;

namespace Hotend.Desktop.Tests.Graphics;

[Collection(WindowCollection.Name)]
public sealed class MultisampleSwitchTests(WindowFixture window)
{
    /// <summary>Without the entry points the interface still draws, only multisampled and slower: catch that here.</summary>
    [WindowFact]
    public void The_switch_finds_its_OpenGL_entry_points_in_the_window()
    {
        Assert.True(window.Run(_ => new MultisampleSwitch().Available));
    }
}
