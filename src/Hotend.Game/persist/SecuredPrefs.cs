using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Hotend.Game.Persist;

/// <summary>
/// Texts, integers and floats in the bound game's preference store with key and value enciphered (the store itself is
/// the <see cref="GameState"/>'s). A stored text is the Base64 of the 15 salt bytes followed by DES-CBC (PKCS#7) of the
/// UTF-8 text, under a key made by PBKDF2-HMAC-SHA1 (5 iterations) from the password and the salt, with the salt's
/// first 8 bytes as IV. Nothing is thrown: every failure ends in the documented fallback, and a stored value that
/// cannot be read is logged once.
/// </summary>
public static class SecuredPrefs
{
    private const int SaltLength = EncryptionSettings.SaltLength;
    private const int BlockLength = 8;
    private const int Iterations = 5;

    /// <summary>The UTF-8 bytes of the installation's salt text, a fresh array on every call.</summary>
    public static byte[] GetIV() => Encoding.UTF8.GetBytes(GamePlatform.Cipher.Salt);

    /// <summary>The enciphered text of <paramref name="strPlain"/>; <paramref name="strPlain"/> itself when enciphering fails.</summary>
    public static string Encrypt(string strPlain, string password) => Encrypt(strPlain, password, GamePlatform.Cipher.Salt);

    /// <summary>
    /// The plain text of <paramref name="strEncript"/>, deciphered with the salt its own first 15 bytes carry;
    /// <paramref name="strEncript"/> itself when it is not Base64, has no whole cipher block or bad padding.
    /// </summary>
    public static string Decrypt(string strEncript, string password) =>
        TryDecrypt(strEncript, password, GamePlatform.Cipher.Salt, out var plain) ? plain : strEncript;

    /// <summary>The stored, still enciphered value under the enciphered <paramref name="key"/>, or "" when there is none.</summary>
    public static string GetRowString(string key) => Store.GetRowString(key);

    /// <summary>The stored, still enciphered value, or the enciphered <paramref name="defaultValue"/> when there is none.</summary>
    public static string GetRowString(string key, string defaultValue) => Store.GetRowString(key, defaultValue);

    /// <summary>The deciphered value under <paramref name="key"/>; "" when there is none. A stored value that
    /// cannot be deciphered is read as it stands, and logged once.</summary>
    public static string GetString(string key) => Store.GetString(key);

    /// <summary>The deciphered value under <paramref name="key"/>, or <paramref name="defaultValue"/> when there
    /// is none. A stored value that cannot be deciphered is read as it stands, and logged once.</summary>
    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    /// <summary>The value parsed as a decimal integer (sign and surrounding white space allowed), or
    /// <paramref name="defaultValue"/>, logged once when a value was stored. <paramref name="isDecrypt"/> has no
    /// effect: reads always decipher.</summary>
    public static int GetInt(string key, int defaultValue, bool isDecrypt) => Store.GetInt(key, defaultValue);

    /// <summary><see cref="GetInt(string, int, bool)"/> with default 0.</summary>
    public static int GetInt(string key) => Store.GetInt(key, 0);

    /// <summary>The value parsed as a finite float (decimal or exponent form, thousands separators allowed), or
    /// <paramref name="defaultValue"/>, logged once when a value was stored. <paramref name="isDecrypt"/> has no
    /// effect: reads always decipher.</summary>
    public static float GetFloat(string key, float defaultValue, bool isDecrypt) => Store.GetFloat(key, defaultValue);

    /// <summary><see cref="GetFloat(string, float, bool)"/> with default 0.</summary>
    public static float GetFloat(string key) => Store.GetFloat(key, 0);

    /// <summary>Stores the enciphered <paramref name="value"/> under the enciphered <paramref name="key"/>; the store writes its file at once.</summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>Stores the integer's decimal text.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>Stores the float's general text with at most 7 significant digits and "." as decimal point.</summary>
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <summary>An integer as it is stored: its decimal text.</summary>
    internal static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A float as it is stored: its general text with at most 7 significant digits.</summary>
    internal static string Text(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>The enciphered text of <paramref name="plain"/> under <paramref name="password"/> and the salt text
    /// <paramref name="saltText"/>; <paramref name="plain"/> itself when enciphering fails.</summary>
    internal static string Encrypt(string plain, string password, string saltText)
    {
        try
        {
            var salt = Encoding.UTF8.GetBytes(saltText);
            using var des = CreateCipher(password, salt);
            var cipher = des.EncryptCbc(Encoding.UTF8.GetBytes(plain), salt.AsSpan(0, BlockLength), PaddingMode.PKCS7);
            var stored = new byte[salt.Length + cipher.Length];
            salt.CopyTo(stored, 0);
            cipher.CopyTo(stored, salt.Length);
            return Convert.ToBase64String(stored);
        }
        catch (Exception)
        {
            return plain;
        }
    }

    /// <summary>Deciphers <paramref name="enciphered"/> with the salt its own first 15 bytes carry (the salt text
    /// <paramref name="saltText"/> gives the length); false, with <paramref name="plain"/> the input, when it is not
    /// Base64, has no whole cipher block or bad padding.</summary>
    internal static bool TryDecrypt(string enciphered, string password, string saltText, out string plain)
    {
        plain = enciphered;
        try
        {
            var stored = Convert.FromBase64String(enciphered);
            var salt = Encoding.UTF8.GetBytes(saltText);
            Array.Copy(stored, salt, Math.Min(SaltLength, stored.Length));
            var cipherLength = stored.Length - SaltLength;
            if (cipherLength <= 0 || cipherLength % BlockLength != 0) return false;
            using var des = CreateCipher(password, salt);
            var bytes = des.DecryptCbc(stored.AsSpan(SaltLength), salt.AsSpan(0, BlockLength), PaddingMode.PKCS7);
            using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            plain = reader.ReadToEnd();
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    private static EncipheredStore Store => GamePlatform.State.Prefs;

    private static DES CreateCipher(string password, byte[] salt)
    {
        var des = DES.Create();
        des.Key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Iterations, HashAlgorithmName.SHA1, BlockLength);
        return des;
    }
}
