namespace Hotend.Game.Persist;

/// <summary>
/// What a desktop player sets on the settings screen, kept in the game's enciphered store beside its switches: the
/// music and effects volumes (0 to 1) and the drawing quality (<see cref="AdaptQuality"/>, or a level from 0, the
/// richest). A stored value out of range reads as the nearest valid one. Part of the <see cref="GameState"/>.
/// </summary>
public sealed class PlayerSettings
{
    public const float DefaultMusicVolume = 0.6f;
    public const float DefaultEffectsVolume = 1f;

    /// <summary>The quality value that lets the host adapt the level to the frame rate (the default).</summary>
    public const int AdaptQuality = -1;

    private const string MusicVolumeKey = "musicVolume";
    private const string EffectsVolumeKey = "effectsVolume";
    private const string QualityKey = "quality";

    private readonly EncipheredStore _store;

    internal PlayerSettings(EncipheredStore store) => _store = store;

    public float MusicVolume
    {
        get => Volume(_store.GetFloat(MusicVolumeKey, DefaultMusicVolume));
        set => _store.SetFloat(MusicVolumeKey, Volume(value));
    }

    public float EffectsVolume
    {
        get => Volume(_store.GetFloat(EffectsVolumeKey, DefaultEffectsVolume));
        set => _store.SetFloat(EffectsVolumeKey, Volume(value));
    }

    /// <summary>The chosen quality level, or <see cref="AdaptQuality"/>; not above the levels the host has, which
    /// the settings screen keeps to.</summary>
    public int Quality
    {
        get => Math.Max(AdaptQuality, _store.GetInt(QualityKey, AdaptQuality));
        set => _store.SetInt(QualityKey, Math.Max(AdaptQuality, value));
    }

    private static float Volume(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
}
