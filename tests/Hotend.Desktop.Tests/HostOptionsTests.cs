/*
 * Runs HostOptions.Parse on argument lists together with a lookup function that plays the part of
 * the environment. The quality cases show that a valid option wins over the installation setting,
 * that "auto" in either place leaves the level null, and that only a bad option produces an error.
 * The other cases compare the whole error text.
 */
namespace Hotend.Desktop.Tests;

public class HostOptionsTests
{
    [Theory]
    [InlineData(new string[0], null, null, false)]
    [InlineData(new[] { "--quality", "auto" }, null, null, false)]
    [InlineData(new[] { "--quality", "2" }, null, 2, false)]
    [InlineData(new[] { "--quality", "0" }, "3", 0, false)]
    [InlineData(new string[0], "3", 3, false)]
    [InlineData(new string[0], "Auto", null, false)]
    // An unusable installation value is ignored rather than stopping the game.
    [InlineData(new string[0], "fast", null, false)]
    [InlineData(new[] { "--quality", "4" }, null, null, true)]
    [InlineData(new[] { "--quality", "-1" }, null, null, true)]
    [InlineData(new[] { "--quality" }, null, null, true)]
    public void The_quality_level_is_pinned_by_the_option_or_the_installation_setting(string[] args, string? env, int? expected, bool isError)
    {
        // The lookup answers for HOTEND_QUALITY alone, so the machine's real environment has no
        // effect. With "--quality 0" and a setting of "3" the result is 0: zero is a chosen level,
        // not a missing one.
        var options = HostOptions.Parse(args, name => name == "HOTEND_QUALITY" ? env : null, out var error);
        Assert.Equal(isError, error is not null);
        if (!isError) Assert.Equal(expected, options.Quality);
    }

    [Theory]
    [InlineData(new[] { "--frames", "3", "--frames", "4" }, "'--frames' is given twice.")]
    [InlineData(new[] { "--frames", "abc" }, "Unknown or incomplete option '--frames'. Options: " + HostOptions.Summary + "; --help lists the commands.")]
    public void A_repeated_or_malformed_option_is_named(string[] args, string expected)
    {
        // No variable is set here, so the error can come only from the arguments.
        HostOptions.Parse(args, _ => null, out var error);
        Assert.Equal(expected, error);
    }
}
