/*
 * Pins the text ShareSize.Parse accepts: two unsigned numbers joined by x or X, from 64 wide and
 * up to 2160 high.
 */
using Hotend.Game.Share;

namespace Hotend.Game.Tests.Share;

public class ShareSizeTests
{
    [Theory]
    [InlineData("480x854", 480, 854)]
    [InlineData("1080X1920", 1080, 1920)]
    [InlineData("64x2160", 64, 2160)]
    [InlineData("63x854", 0, 0)]
    [InlineData("480x2161", 0, 0)]
    [InlineData("480", 0, 0)]
    [InlineData("-480x854", 0, 0)]
    [InlineData("480x854x2", 0, 0)]
    [InlineData(" 480x854", 0, 0)]
    public void A_size_is_width_by_height_within_the_limits(string text, int width, int height)
    {
        // A row with width 0 expects null, a refusal.
        Assert.Equal(width == 0 ? null : new ShareSize(width, height), ShareSize.Parse(text));
    }
}
