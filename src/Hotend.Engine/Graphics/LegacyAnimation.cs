using System.Numerics;
using Hotend.Engine.Scene;

namespace Hotend.Engine.Graphics;

/// <summary>
/// Plays <see cref="AnimationClip"/>s by name on its own object: local position, rotation, scale, and the colour
/// of an <see cref="IColorTarget"/> on the object (else the mesh renderer's own material colour).
/// With <see cref="PlayAutomatically"/> the default clip starts whenever the object becomes shown.
/// </summary>
public sealed class LegacyAnimation : Component
{
    private List<AnimationClip> _clips = [];
    private AnimationClip? _playing;
    private float _time;

    /// <summary>The clip <see cref="Play()"/> and automatic play use; the first added clip unless set.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Playback rate; 1 is real time.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimationClip> Clips => _clips;

    public bool IsPlaying => _playing is not null;

    /// <summary>The playing clip's name, or null.</summary>
    public string? PlayingClipName => _playing?.Name;

    /// <summary>Adds (or replaces, by name) a clip.</summary>
    public void AddClip(AnimationClip clip)
    {
        _clips.RemoveAll(c => c.Name == clip.Name);
        _clips.Add(clip);
        Clip ??= clip;
    }

    /// <summary>The clip of this name, or null.</summary>
    public AnimationClip? GetClip(string name) => _clips.Find(c => c.Name == name);

    /// <summary>Plays the default clip from its start; false when there is none.</summary>
    public bool Play() => Clip is not null && Start(Clip);

    /// <summary>Plays the named clip from its start; false (and nothing changes) when no clip has that name.</summary>
    public bool Play(string name) => GetClip(name) is { } clip && Start(clip);

    /// <summary>Stops where it is.</summary>
    public void Stop() => _playing = null;

    /// <summary>Whether the named clip is the one playing.</summary>
    public bool IsPlayingClip(string name) => _playing?.Name == name;

    protected internal override void OnEnabled()
    {
        if (PlayAutomatically) Play();
    }

    protected internal override void OnUpdate()
    {
        if (_playing is null) return;
        _time += Time.DeltaTime * Speed;
        var length = _playing.Length;
        var t = _time;
        var finished = false;
        switch (_playing.WrapMode)
        {
            case AnimationWrapMode.Loop:
                t = length > 0f ? _time % length : 0f;
                break;
            case AnimationWrapMode.PingPong:
                if (length > 0f)
                {
                    var k = _time % (2f * length);
                    t = k <= length ? k : 2f * length - k;
                }
                break;
            default:
                finished = _time >= length;
                t = MathF.Min(_time, length);
                break;
        }
        Apply(_playing, t);
        if (finished) _playing = null;
    }

    protected internal override void OnCopied(Component original, CopyMap map)
    {
        _clips = [.. _clips];
        _playing = null;
    }

    /// <summary>Sets the object to the clip's values at <paramref name="time"/> seconds.</summary>
    public void Apply(AnimationClip clip, float time)
    {
        var t = Transform;
        if (clip.Position.Count > 0) t.LocalPosition = AnimationClip.Sample(clip.Position, time, Vector3.Lerp);
        if (clip.Rotation.Count > 0) t.LocalEulerAngles = AnimationClip.Sample(clip.Rotation, time, Vector3.Lerp);
        if (clip.Scale.Count > 0) t.LocalScale = AnimationClip.Sample(clip.Scale, time, Vector3.Lerp);
        if (clip.Color.Count == 0) return;
        var colour = AnimationClip.Sample(clip.Color, time, Color.LerpUnclamped);
        if (GetComponent<IColorTarget>() is { } target) target.Color = colour;
        else if (GetComponent<MeshRenderer>()?.Material is { } material) material.Color = colour;
    }

    private bool Start(AnimationClip clip)
    {
        _playing = clip;
        _time = 0f;
        Apply(clip, 0f);
        return true;
    }
}
