using Hotend.Desktop.Graphics;
using Hotend.Engine.Logging;
using Hotend.Engine.Platform;

namespace Hotend.Desktop.Tests.Graphics;

public class AdaptiveQualityTests
{
    private const double Budget = 1.0 / 60;

    /// <summary>Slow frames try a cheaper level while it adapts; a level the player fixes holds through them, and
    /// letting it adapt again takes the slow frames into account once more.</summary>
    [Fact]
    public void The_players_choice_fixes_the_level_until_the_player_lets_it_adapt_again()
    {
        var options = new AppOptions(new SilentLog());
        var drawn = new List<QualityPreset>();
        using var quality = new AdaptiveQuality(options, drawn.Add, new SilentLog(), pinned: null, Budget);
        Assert.False(options.QualityFixedByHost);

        options.QualityChoice = 1;
        Assert.Equal(1, quality.Level);
        Assert.Equal(QualityPreset.Of(1), drawn[^1]);
        var fixedFrom = drawn.Count;
        SlowFrames(quality);
        Assert.Equal(1, quality.Level);
        Assert.All(drawn.Skip(fixedFrom), preset => Assert.Equal(QualityPreset.Of(1), preset));

        options.QualityChoice = null;
        var adaptingFrom = drawn.Count;
        SlowFrames(quality);
        Assert.Contains(drawn.Skip(adaptingFrom), preset => preset != QualityPreset.Of(1));
    }

    [Fact]
    public void A_level_the_installation_pins_holds_over_the_players_choice()
    {
        var options = new AppOptions(new SilentLog());
        var drawn = new List<QualityPreset>();
        using var quality = new AdaptiveQuality(options, drawn.Add, new SilentLog(), pinned: 2, Budget);
        Assert.True(options.QualityFixedByHost);

        options.QualityChoice = 0;
        SlowFrames(quality);
        Assert.Equal(2, quality.Level);
        Assert.Equal(QualityPreset.Of(2), drawn[^1]);
    }

    /// <summary>Ten seconds of frames that take three budgets each.</summary>
    private static void SlowFrames(AdaptiveQuality quality)
    {
        for (var i = 0; i < 600; i++) quality.FrameDone(3 * Budget, 3 * Budget);
    }
}
