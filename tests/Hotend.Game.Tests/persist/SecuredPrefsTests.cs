/*
 * Pins down the stored format of secured preferences and how damaged or missing entries are read.
 * A stored text is the Base64 form of the 15 salt bytes followed by DES-CBC blocks, and both an
 * entry's name and its value are enciphered this way. The vectors were computed with a separate
 * tool, so they guard compatibility with stores already written. The remaining tests go through
 * the SecuredPrefs getters and setters, which work on the store of the game bound by the fixture.
 */
using Hotend.Game.Persist;

namespace Hotend.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class SecuredPrefsTests : IDisposable
{
    /// <summary>Base64 of the 15 salt bytes "MarbleOrchidFig": the start of every stored text.</summary>
    private const string SaltPrefix = "TWFyYmxlT3JjaGlkRmln";

    private readonly BoundGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Stored texts computed with the openssl command line, not with our code:
    ///   openssl kdf -keylen 8 -kdfopt digest:SHA1 -kdfopt pass:Kestrel -kdfopt salt:MarbleOrchidFig -kdfopt iter:5 PBKDF2
    ///     → key 7145C391D6830901
    ///   (printf MarbleOrchidFig; printf '%s' "$plain" | openssl enc -des-cbc -K 7145C391D6830901 -iv 4d6172626c654f72
    ///     -provider legacy -provider default) | base64 -w0
    /// </summary>
    public static TheoryData<string, string> OpensslVectors => new()
    {
        { "", "TWFyYmxlT3JjaGlkRmlnB5ZCdnqjkMU=" },
        { "money", "TWFyYmxlT3JjaGlkRmlnNXLdDCfkrao=" },
        { "250", "TWFyYmxlT3JjaGlkRmln7Q8f4L6CYf4=" },
        { "1234567", "TWFyYmxlT3JjaGlkRmlnvOA7tPUTLL0=" },
        { "12345678", "TWFyYmxlT3JjaGlkRmln9WAq86bF/KYo/trbOSnjxg==" },
        { "openprinters", "TWFyYmxlT3JjaGlkRmlnhrrYewBJsyDvSWzPt4EZoQ==" },
        { "Grüße, Vase №3", "TWFyYmxlT3JjaGlkRmlnIEi30KT4gS56QaceDzMf/E/NF9Zs1LU5" },
    };

    /// <summary>
    /// Checks both directions against the outside vectors; a round trip alone would also pass if
    /// both sides changed together.
    /// </summary>
    [Theory]
    [MemberData(nameof(OpensslVectors))]
    public void Enciphers_exactly_as_an_independent_des_cbc_and_pbkdf2_do(string plain, string stored)
    {
        Assert.Equal(stored, SecuredPrefs.Encrypt(plain, "Kestrel"));
        Assert.Equal(plain, SecuredPrefs.Decrypt(stored, "Kestrel"));
        Assert.StartsWith(SaltPrefix, stored);
    }

    /// <summary>
    /// Padding always adds at least one byte, so 7 bytes fill one block and 8 bytes need two. With
    /// the 15 salt bytes that makes 23 bytes, or 32 Base64 characters, and 31 bytes, or 44. Length
    /// is counted in UTF-8: "ééé" and the control character make 7 bytes, not 4.
    /// </summary>
    [Theory]
    [InlineData("", 32)]
    [InlineData("abcdefg", 32)]
    [InlineData("ééé\u0001", 32)]
    [InlineData("abcdefgh", 44)]
    [InlineData("abcdefghijklmno", 44)]
    [InlineData("abcdefghijklmnop", 52)]
    public void Stored_length_grows_by_one_block_per_eight_utf8_bytes(string plain, int base64Length) =>
        Assert.Equal(base64Length, SecuredPrefs.Encrypt(plain, "Kestrel").Length);

    [Fact]
    public void Deciphering_takes_the_salt_from_the_stored_value()
    {
        // openssl as above with salt text "AnotherSaltText" (key 412D0E2654766AE2, iv 416e6f7468657253), plain "42".
        Assert.Equal("42", SecuredPrefs.Decrypt("QW5vdGhlclNhbHRUZXh0N8Ns+qQWhjk=", "Kestrel"));
    }

    [Fact]
    public void A_leading_byte_order_mark_is_dropped()
    {
        // openssl as above over the bytes EF BB BF 78.
        Assert.Equal("x", SecuredPrefs.Decrypt("TWFyYmxlT3JjaGlkRmlnsWXe1m7jx+A=", "Kestrel"));
    }

    /// <summary>
    /// The texts fail at different stages. Some are not Base64, "TWFy" decodes to 3 bytes and is
    /// shorter than the salt, and the bare prefix has a salt but no block.
    /// "TWFyYmxlT3JjaGlkRmlnB5ZCdnqj" decodes to 21 bytes, leaving 6 after the salt where a block
    /// needs 8. The one ending in "kNU=" is the vector for the empty text with its last byte
    /// changed.
    /// </summary>
    [Theory]
    [InlineData("12")]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("not base64 at all!")]
    [InlineData(SaltPrefix)]
    [InlineData("TWFyYmxlT3JjaGlkRmlnB5ZCdnqj")]
    [InlineData("TWFyYmxlT3JjaGlkRmlnB5ZCdnqjkNU=")]
    [InlineData("TWFy")]
    public void A_text_that_does_not_decipher_comes_back_unchanged(string stored) =>
        Assert.Equal(stored, SecuredPrefs.Decrypt(stored, "Kestrel"));

    /// <summary>
    /// Lookup rests on this: an entry is found by enciphering its name again, so the same name and
    /// password must give the same text each time. A random salt per call would make stored entries
    /// unreachable.
    /// </summary>
    [Fact]
    public void Equal_keys_give_equal_stored_keys_and_different_keys_different_ones()
    {
        Assert.Equal(SecuredPrefs.Encrypt("level", "Kestrel"), SecuredPrefs.Encrypt("level", "Kestrel"));
        Assert.NotEqual(SecuredPrefs.Encrypt("level", "Kestrel"), SecuredPrefs.Encrypt("printer", "Kestrel"));
        Assert.NotEqual(SecuredPrefs.Encrypt("level", "Kestrel"), SecuredPrefs.Encrypt("level", "Osprey1"));
    }

    [Fact]
    public void The_salt_comes_as_a_fresh_array_each_time()
    {
        var first = SecuredPrefs.GetIV();
        // Changes the returned copy; if the array were shared, later entries would be enciphered
        // with a different salt.
        first[0] = 0;

        Assert.Equal("MarbleOrchidFig"u8.ToArray(), SecuredPrefs.GetIV());
    }

    [Fact]
    public void The_store_file_shows_neither_names_nor_values()
    {
        SecuredPrefs.SetString("openprinters", "0123");
        SecuredPrefs.SetInt("money", 98765);

        // The file is read while the platform is still open, so both writes must already have
        // reached the disk.
        var file = File.ReadAllText(_game.Platform.Preferences.FilePath);

        Assert.DoesNotContain("money", file);
        Assert.DoesNotContain("98765", file);
        Assert.DoesNotContain("openprinters", file);
        // This is the vector for "money", here as the entry's name.
        Assert.Contains("TWFyYmxlT3JjaGlkRmlnNXLdDCfkrao=", file);
    }

    [Theory]
    [InlineData("12", 7, 12)]
    [InlineData(" -5 ", 7, -5)]
    [InlineData("abc", 7, 7)]
    [InlineData("1.5", 7, 7)]
    [InlineData("99999999999", 7, 7)]
    public void A_damaged_value_reads_as_its_raw_text_when_that_is_a_number_else_as_the_default(string raw, int fallback, int expected)
    {
        // Enciphers the name so that the entry is found, but stores the value raw. Deciphering
        // hands the raw text back, and it is then parsed as a whole number: " -5 " gives -5, while
        // "99999999999" is beyond the int range and gives the fallback.
        _game.Platform.Preferences.SetString(SecuredPrefs.Encrypt("level", Global.projectName), raw);

        Assert.Equal(expected, SecuredPrefs.GetInt("level", fallback, true));
    }

    [Fact]
    public void Missing_entries_read_as_empty_or_their_defaults()
    {
        Assert.Equal("", SecuredPrefs.GetRowString("nothing"));
        Assert.Equal("", SecuredPrefs.GetString("nothing"));
        // The raw getter returns a given default in enciphered form, as a stored value would look,
        // while GetString returns it in plain.
        Assert.Equal(SecuredPrefs.Encrypt("dflt", "Kestrel"), SecuredPrefs.GetRowString("nothing", "dflt"));
        Assert.Equal("dflt", SecuredPrefs.GetString("nothing", "dflt"));
        Assert.Equal(0, SecuredPrefs.GetInt("nothing"));
        Assert.Equal(0f, SecuredPrefs.GetFloat("nothing"));
        Assert.Equal(-3.5f, SecuredPrefs.GetFloat("nothing", -3.5f, false));
    }

    [Theory]
    [InlineData(1.5f, "1.5")]
    [InlineData(-1f, "-1")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1234567.1f, "1234567")]
    [InlineData(3.3333333f, "3.333333")]
    [InlineData(1e-7f, "1E-07")]
    public void Floats_are_stored_with_seven_significant_digits_and_read_back(float value, string text)
    {
        SecuredPrefs.SetFloat("Vase", value);

        Assert.Equal(text, SecuredPrefs.GetString("Vase"));
        // Compares with the parsed text and not with the value passed in, because seven digits can
        // lose precision: 1234567.1 comes back as 1234567.
        Assert.Equal(float.Parse(text, System.Globalization.CultureInfo.InvariantCulture), SecuredPrefs.GetFloat("Vase"));
    }
}
