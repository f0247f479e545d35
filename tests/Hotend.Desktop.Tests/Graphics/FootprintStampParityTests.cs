using Hotend.Engine.Logging;
using Hotend.Game.Tests;

namespace Hotend.Desktop.Tests.Graphics;

/// <summary>On OpenGL a paint canvas's footprint stamps give what the two whole-texture passes give, and what the
/// software device gives, within 2/255.</summary>
[Collection(WindowCollection.Name)]
public sealed class FootprintStampParityTests(WindowFixture window)
{
    [WindowFact]
    public void Footprint_stamps_equal_the_two_pass_stamps_on_OpenGL()
    {
        var outcomes = window.Run(host => FootprintStamps.Run(host.Device, new ConsoleLog()));

        Assert.All(outcomes, o =>
        {
            Assert.True(o.MaxDifference <= 2, $"{o.Case}: differs by {o.MaxDifference}/255 from the two passes");
            Assert.True(o.Changed > 0, $"{o.Case}: the stamp changed nothing, so the case compares nothing");
            Assert.Equal(0, o.ChangedOutside);
        });
    }
}
