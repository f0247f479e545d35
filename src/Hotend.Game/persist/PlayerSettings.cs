namespace Hotend.Game.Persist;

/// <summary>
/// What a desktop player sets on the settings screen, kept in the settings store beside <see cref="Global"/>'s
/// switches: the music and effects volumes (0 to 1) and the drawing quality (<see cref="AdaptQuality"/>, or a level
/// from 0, the richest). A stored value out of range reads as the nearest valid one.
/// </summary>
public static class PlayerSettings
{
    public const float DefaultMusicVolume = 0.6f;
    public const float DefaultEffectsVolume = 1f;

    /// <summary>The quality value that lets the host adapt the level to the frame rate (the default).</summary>
    public const int AdaptQuality = -1;

    private const string MusicVolumeKey = "musicVolume";
    private const string EffectsVolumeKey = "effectsVolume";
    private const string QualityKey = "quality";

    public static float MusicVolume
    {
        get => Volume(SecuredPrefs.GetFloat(MusicVolumeKey, DefaultMusicVolume, true));
        set => SecuredPrefs.SetFloat(MusicVolumeKey, Volume(value));
    }

    public static float EffectsVolume
    {
        get => Volume(SecuredPrefs.GetFloat(EffectsVolumeKey, DefaultEffectsVolume, true));
        set => SecuredPrefs.SetFloat(EffectsVolumeKey, Volume(value));
    }

    /// <summary>The chosen quality level, or <see cref="AdaptQuality"/>; not above the levels the host has, which
    /// the settings screen keeps to.</summary>
    public static int Quality
    {
        get => Math.Max(AdaptQuality, SecuredPrefs.GetInt(QualityKey, AdaptQuality, true));
        set => SecuredPrefs.SetInt(QualityKey, Math.Max(AdaptQuality, value));
    }

    private static float Volume(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
}
