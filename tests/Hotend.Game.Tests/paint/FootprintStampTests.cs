/*
 * Runs the shared stamp cases on the software device, where a stamp may differ from the two
 * whole-texture passes by at most 2 of 255 per channel and must keep within its footprint.
 */
using Hotend.Engine.Graphics.Software;

namespace Hotend.Game.Tests;

public sealed class FootprintStampTests
{
    [Fact]
    public void Footprint_stamps_equal_the_two_pass_stamps_on_the_software_device()
    {
        var outcomes = FootprintStamps.Run(new SoftwareGraphicsDevice(log: new TestLog()), new TestLog());

        Assert.All(outcomes, o =>
        {
            Assert.True(o.MaxDifference <= 2, $"{o.Case}: differs by {o.MaxDifference}/255 from the two passes");
            Assert.True(o.Changed > 0, $"{o.Case}: the stamp changed nothing, so the case compares nothing");
            Assert.Equal(0, o.ChangedOutside);
        });
    }
}
