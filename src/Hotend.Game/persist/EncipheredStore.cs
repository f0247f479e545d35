using System.Globalization;
using Hotend.Engine.Storage;

namespace Hotend.Game.Persist;

/// <summary>
/// Texts, integers and floats in a game's preference store with key and value enciphered under its installation's
/// cipher settings (<see cref="SecuredPrefs"/> gives the cipher). The password is the game's first-use value, so the
/// first store access works those values out, as the first use of the settings always has. Nothing is thrown: every
/// failure ends in the documented fallback, and a stored value that cannot be read is logged once.
/// </summary>
/// <param name="state">The game whose store, cipher and log these are.</param>
internal sealed class EncipheredStore(GameState state)
{
    private const string LogTag = nameof(SecuredPrefs);

    private PreferenceStore Store => state.Platform.Preferences;

    /// <summary>The enciphered form of <paramref name="plain"/>, as stored.</summary>
    public string Encrypt(string plain) => SecuredPrefs.Encrypt(plain, state.Values.ProjectName, state.Cipher.Salt);

    /// <summary>The stored, still enciphered value under the enciphered <paramref name="key"/>, or "" when there is none.</summary>
    public string GetRowString(string key) => Store.TryGetString(Encrypt(key), out var stored) ? stored : "";

    /// <summary>The stored, still enciphered value, or the enciphered <paramref name="defaultValue"/> when there is none.</summary>
    public string GetRowString(string key, string defaultValue) =>
        Store.TryGetString(Encrypt(key), out var stored) ? stored : Encrypt(defaultValue);

    /// <summary>The deciphered value under <paramref name="key"/>; "" when there is none. A stored value that
    /// cannot be deciphered is read as it stands, and logged once.</summary>
    public string GetString(string key) => DecryptStored(key, GetRowString(key));

    /// <summary>The deciphered value under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is
    /// none. A stored value that cannot be deciphered is read as it stands, and logged once.</summary>
    public string GetString(string key, string defaultValue) => DecryptStored(key, GetRowString(key, defaultValue));

    /// <summary>The value parsed as a decimal integer (sign and surrounding white space allowed), or
    /// <paramref name="defaultValue"/>, logged once when a value was stored.</summary>
    public int GetInt(string key, int defaultValue)
    {
        var text = GetString(key);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        ReportFallback(key, text, "a whole number", defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    /// <summary>The value parsed as a finite float (decimal or exponent form, thousands separators allowed), or
    /// <paramref name="defaultValue"/>, logged once when a value was stored.</summary>
    public float GetFloat(string key, float defaultValue)
    {
        var text = GetString(key);
        // No height or score is infinite or NaN; one such value would spread through every sum it joins.
        if (float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)) return value;
        ReportFallback(key, text, "a finite number", defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    /// <summary>Stores the enciphered <paramref name="value"/> under the enciphered <paramref name="key"/>; the store writes its file at once.</summary>
    public void SetString(string key, string value) => Store.SetString(Encrypt(key), Encrypt(value));

    /// <summary>Stores the integer's decimal text.</summary>
    public void SetInt(string key, int value) => SetString(key, SecuredPrefs.Text(value));

    /// <summary>Stores the float's general text with at most 7 significant digits and "." as decimal point.</summary>
    public void SetFloat(string key, float value) => SetString(key, SecuredPrefs.Text(value));

    private string DecryptStored(string key, string stored)
    {
        if (SecuredPrefs.TryDecrypt(stored, state.Values.ProjectName, state.Cipher.Salt, out var plain) || stored.Length == 0) return plain;
        state.LogErrorOnce(LogTag, $"The stored value of \"{key}\" cannot be deciphered; reading it as it stands.");
        return stored;
    }

    // A missing entry (read as "") is no fault.
    private void ReportFallback(string key, string text, string wanted, string used)
    {
        if (text.Length == 0) return;
        const int shown = 40;
        var quoted = text.Length <= shown ? text : text[..shown] + "…";
        state.LogErrorOnce(LogTag, $"The stored value of \"{key}\" is \"{quoted}\", not {wanted}; reading {used}.");
    }
}
