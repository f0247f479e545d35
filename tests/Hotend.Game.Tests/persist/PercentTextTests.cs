/*
 * Checks that a whole number is written with the percent sign in front, so 28 gives "%28" and -3
 * gives "%-3".
 */
using Hotend.Game.Persist;

namespace Hotend.Game.Tests;

public sealed class PercentTextTests
{
    [Theory]
    [InlineData(0, "%0")]
    [InlineData(28, "%28")]
    [InlineData(100, "%100")]
    [InlineData(101, "%101")]
    [InlineData(-3, "%-3")]
    public void Writes_the_sign_first_inside_and_outside_the_table(int value, string text)
    {
        Assert.Equal(text, PercentText.Of(value));
    }
}
