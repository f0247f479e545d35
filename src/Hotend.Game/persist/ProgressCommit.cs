using Hotend.Engine.Storage;

namespace Hotend.Game.Persist;

/// <summary>
/// Changes of the stored game that land together or not at all: a sale's money, next level and the sold object's cut
/// height and paint; an unlock's printers and price. Settings are enciphered as <see cref="SecuredPrefs"/> stores
/// them and cache files named as <see cref="UtilScript"/> names them; nothing is written before <see cref="Commit"/>.
/// </summary>
/// <param name="state">The game whose store the changes go to.</param>
public sealed class ProgressCommit(GameState state)
{
    private readonly StoreCommit _changes = new();
    private bool _money;

    /// <summary>Stores the enciphered <paramref name="value"/> under the enciphered <paramref name="key"/>.</summary>
    public ProgressCommit SetString(string key, string value)
    {
        _changes.Set(state.Prefs.Encrypt(key), state.Prefs.Encrypt(value));
        _money |= key == GameState.MoneyKey;
        return this;
    }

    /// <summary>Stores the integer's decimal text.</summary>
    public ProgressCommit SetInt(string key, int value) => SetString(key, SecuredPrefs.Text(value));

    /// <summary>Stores the float's general text.</summary>
    public ProgressCommit SetFloat(string key, float value) => SetString(key, SecuredPrefs.Text(value));

    /// <summary>The money total <see cref="GameState.Money"/>.</summary>
    public ProgressCommit SetMoney(int value) => SetInt(GameState.MoneyKey, value);

    /// <summary>The stored level <see cref="GameState.Level"/>.</summary>
    public ProgressCommit SetLevel(int value) => SetInt(GameState.LevelKey, value);

    /// <summary>The unlocked printers <see cref="GameState.OpenPrinters"/>.</summary>
    public ProgressCommit SetOpenPrinters(string value) => SetString(GameState.OpenPrintersKey, value);

    /// <summary>Writes the cache file <paramref name="fileName"/>; a name that is not a plain file name is logged and left out.</summary>
    public ProgressCommit WriteCache(string fileName, byte[] data)
    {
        if (CachePath(fileName) is { } path) _changes.WriteFile(path, data);
        return this;
    }

    /// <summary>Deletes the cache file <paramref name="fileName"/> when it is there.</summary>
    public ProgressCommit DeleteCache(string fileName)
    {
        if (CachePath(fileName) is { } path) _changes.DeleteFile(path);
        return this;
    }

    /// <summary>
    /// Makes every change at once through the preference store: the new files first, then one write of the store that
    /// switches to them, then the replaced files removed, so a kill at any moment leaves all or none. Never throws: a
    /// failure keeps the changes in memory for this run and shows as the store's save problem until a retry lands.
    /// A money change is announced to the shell.
    /// </summary>
    public void Commit()
    {
        state.Platform.Preferences.Commit(_changes);
        if (_money) state.Announce(StoredSetting.Money);
    }

    private static string? CachePath(string fileName)
    {
        if (UtilScript.TryGetCachePath(fileName, out var path)) return path;
        UtilScript.LogError(nameof(ProgressCommit), $"\"{fileName}\" is no cache file name; left out.");
        return null;
    }
}
