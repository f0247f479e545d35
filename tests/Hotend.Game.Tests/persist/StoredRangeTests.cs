/*
 * Checks what the game does when the store holds values it cannot use. Each test starts a
 * GameHarness, most with a callback that fills the store before the game reads it, then compares
 * the values in play, the store and the error log. Readable values out of range are replaced in
 * the store by the nearest valid one. Values that cannot be deciphered or parsed read as the
 * default and stay in the store as they were. Either way, repeated reads must not repeat the log
 * entries.
 */
using Hotend.Game.Persist;
using Hotend.Game.Tests.Harness;

namespace Hotend.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class StoredRangeTests
{
    /// <summary>Well-formed stored values that point past the scene (30 levels, printers 0 and 1, only 0 open),
    /// with what the game reads instead: level, printer, open printers.</summary>
    public static TheoryData<string, string, int, int, string> OutOfRange => new()
    {
        { "printer", "5", 1, 0, "0" },
        { "printer", "-1", 1, 0, "0" },
        { "printer", "1", 1, 0, "0" },
        { "level", "0", 1, 0, "0" },
        { "level", "31", 30, 0, "0" },
        { "level", "-4", 1, 0, "0" },
        { "level", "2147483647", 30, 0, "0" },
        { "openprinters", "9x", 1, 0, "0" },
        { "openprinters", "", 1, 0, "0" },
        { "openprinters", "1", 1, 0, "01" },
        { "openprinters", "011", 1, 0, "01" },
        { "openprinters", "0 1", 1, 0, "01" },
    };

    /// <summary>
    /// Printer "1" falls back to 0 because only printer 0 is open, although printer 1 exists. The
    /// list of open printers is put in order without repeats or foreign characters, and 0 is always
    /// in it: "1" and "011" both become "01", and "9x" becomes "0".
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void The_game_starts_on_the_nearest_valid_value_stores_it_and_logs_the_replacement_once(
        string key, string stored, int level, int printer, string open)
    {
        using var game = new GameHarness(_ => SecuredPrefs.SetString(key, stored));
        var m = game.Manager;
        // Holds and releases the button and lets the game run on, so that the replaced values are
        // used in play and not just read.
        game.PointerDown(m.holdHandlerButton);
        game.PointerUp();
        game.Run(2.5f);

        Assert.Equal((level, printer, open), (m.level, m.lastIconIndex, Global.openPrinters));
        Assert.Same(m.printers.Transform.GetChild(printer).SceneObject, m.printerObject);
        Assert.False(m.isFirstMovement);
        Assert.True(m.trail.Emitting);
        // Reads past Global to show that the replacement itself was stored. The other two settings
        // read as their defaults.
        Assert.Equal((level, printer, open), (SecuredPrefs.GetInt("level", 1, true), SecuredPrefs.GetInt("printer", 0, true), SecuredPrefs.GetString("openprinters", "0")));
        // Exactly one entry, although the setting has been read several times by now.
        var error = Assert.Single(game.Log.Errors);
        Assert.Equal($"#Global: The stored {key} \"{stored}\" is out of range; replaced by \"{ReplacedBy(key, level, printer, open)}\".", error);
    }

    [Theory]
    [InlineData("01", "1", 1)]
    [InlineData("01", "0", 0)]
    [InlineData("0", "0", 0)]
    public void Stored_values_in_range_read_as_they_are_and_log_nothing(string open, string printer, int expected)
    {
        using var game = new GameHarness(_ =>
        {
            // Printer 1 is in range only while "01" is the stored list, so the two values have to
            // be seeded together. Level 30 is the highest valid one.
            Global.openPrinters = open;
            SecuredPrefs.SetString("printer", printer);
            Global.level = 30;
        });

        Assert.Equal((30, expected, open), (game.Manager.level, game.Manager.lastIconIndex, Global.openPrinters));
        Assert.Empty(game.Log.Errors);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void Negative_stored_money_reads_as_0_in_the_store_too_and_is_logged_once(int stored)
    {
        using var game = new GameHarness(_ => SecuredPrefs.SetInt("money", stored));

        Assert.Equal((0, 0), (Global.money, Global.money));
        // The default passed here is 250, so a result of 0 proves that the entry exists and holds
        // the replacement.
        Assert.Equal(0, SecuredPrefs.GetInt("money", 250, true));
        Assert.Equal("0", game.Game.Maintainer.moneyText!.Content);
        Assert.Equal($"#Global: The stored money \"{stored}\" is out of range; replaced by \"0\".", Assert.Single(game.Log.Errors));
    }

    [Fact]
    public void A_sale_that_would_pass_the_largest_amount_stops_at_it()
    {
        using var game = new GameHarness(_ => Global.money = int.MaxValue - 10);
        var player = new LevelPlayer(game);
        player.Print(finishAt: 55);
        player.PaintAndFinish();
        // Makes sure the sale is worth more than the 10 still free below the limit; otherwise the
        // test would pass without reaching it. Plain int addition would wrap to a negative amount
        // here.
        Assert.True(game.Manager.moneyAmount > 10);

        player.Sell();

        Assert.Equal(int.MaxValue, Global.money);
        Assert.Equal("2.147.483.647", game.Game.Maintainer.moneyText!.Content);
    }

    /// <summary>
    /// Two errors come from one value: deciphering fails first, then the raw text does not parse as
    /// a number. Unlike a value out of range, the text is left in the store, as the raw read
    /// confirms.
    /// </summary>
    [Fact]
    public void A_value_that_cannot_be_deciphered_is_logged_once_and_never_overwritten()
    {
        using var game = new GameHarness(_ => StoreRaw("money", "not a cipher text"));

        Assert.Equal((250, 250), (Global.money, Global.money));
        Assert.Equal("not a cipher text", ReadRaw("money"));
        Assert.Equal(
            [
                "#SecuredPrefs: The stored value of \"money\" cannot be deciphered; reading it as it stands.",
                "#SecuredPrefs: The stored value of \"money\" is \"not a cipher text\", not a whole number; reading 250.",
            ],
            game.Log.Errors);
    }

    /// <summary>
    /// The message quotes at most the first 40 characters of the stored text and marks the cut with
    /// an ellipsis. "99999999999" consists of digits only but does not fit an int, so it counts as
    /// not a whole number.
    /// </summary>
    [Theory]
    [InlineData("abc", "abc")]
    [InlineData("1.5", "1.5")]
    [InlineData("99999999999", "99999999999")]
    [InlineData("a text far longer than any stored number could be", "a text far longer than any stored number…")]
    public void A_deciphered_value_that_is_not_a_whole_number_reads_as_the_default_and_is_logged_once(string stored, string shown)
    {
        using var game = new GameHarness(_ => SecuredPrefs.SetString("money", stored));

        Assert.Equal((250, 250), (Global.money, Global.money));
        Assert.Equal($"#SecuredPrefs: The stored value of \"money\" is \"{shown}\", not a whole number; reading 250.", Assert.Single(game.Log.Errors));
    }

    /// <summary>
    /// "1e39" is an ordinary number in writing but exceeds the largest float, about 3.4e38, so it
    /// is treated like the infinities. Reading twice shows that the log entry is not repeated, and
    /// the stored text stays as it was.
    /// </summary>
    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("1e39")]
    public void A_stored_height_that_is_not_finite_reads_as_the_default_and_is_logged_once(string text)
    {
        using var game = new GameHarness();
        SecuredPrefs.SetString("Vase", text);

        Assert.Equal((-1f, -1f), (SecuredPrefs.GetFloat("Vase", -1f, true), SecuredPrefs.GetFloat("Vase", -1f, true)));
        Assert.Equal(text, SecuredPrefs.GetString("Vase"));
        Assert.Equal($"#SecuredPrefs: The stored value of \"Vase\" is \"{text}\", not a finite number; reading -1.", Assert.Single(game.Log.Errors));
    }

    /// <summary>
    /// Picks the replacement that the log message should quote: the one for the seeded key, with
    /// the open printers as the remaining case.
    /// </summary>
    private static string ReplacedBy(string key, int level, int printer, string open) => key switch
    {
        "level" => level.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "printer" => printer.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => open,
    };

    /// <summary>
    /// Enciphers the name only, under the password in use, so the entry is found while its value is
    /// not a cipher text.
    /// </summary>
    private static void StoreRaw(string key, string raw) =>
        GamePlatform.Platform.Preferences.SetString(SecuredPrefs.Encrypt(key, Global.projectName), raw);

    /// <summary>
    /// Returns the value as it lies in the store, without deciphering, or null when there is no
    /// entry under that name.
    /// </summary>
    private static string? ReadRaw(string key) =>
        GamePlatform.Platform.Preferences.TryGetString(SecuredPrefs.Encrypt(key, Global.projectName), out var raw) ? raw : null;
}
