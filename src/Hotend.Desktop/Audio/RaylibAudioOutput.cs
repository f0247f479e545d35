using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hotend.Engine.Audio;
using Raylib_cs;

namespace Hotend.Desktop.Audio;

/// <summary>
/// Plays the engine's mix through raylib's audio device: one 32-bit float stereo stream whose buffers the device's
/// thread fills straight from the <see cref="AudioMixer"/>, at most as fast as the mix plays (see <see cref="DevicePace"/>).
/// Without a device (or without the native library) it reports failure and the game runs silent.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    // raylib's stream callback carries no user pointer, so the one open output keeps its mixer here.
    private static AudioMixer? _active;
    private static DevicePace? _pace;
    private static volatile bool _paused;

    private AudioStream _stream;
    private bool _deviceOpen;

    public bool IsRunning { get; private set; }

    /// <summary>
    /// While set, the device plays silence and every voice stands still where it is, as the game does while its window
    /// is hidden. The host's own switch: the mixer's pause belongs to the scene (a sponsor break) and is left to it.
    /// </summary>
    public bool Paused
    {
        get => _paused;
        set => _paused = value;
    }

    public bool Start(AudioMixer mixer)
    {
        if (IsRunning || _active is not null) return false;
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady()) return false;
            _deviceOpen = true;
            _stream = Raylib.LoadAudioStream(AudioMixer.OutputRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(_stream))
            {
                Dispose();
                return false;
            }
            _active = mixer;
            _pace = new DevicePace(AudioMixer.OutputRate, static () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
            Raylib.SetAudioStreamCallback(_stream, &Fill);
            Raylib.PlayAudioStream(_stream);
            IsRunning = true;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        // The device's thread holds raylib's audio lock while it fills a buffer, and a paced fill sleeps in it; taken
        // back to unpaced silence first, it lets go at once, so stopping does not queue behind seconds of paced fills.
        if (IsRunning)
        {
            _pace = null;
            _active = null;
            _paused = false;
            Raylib.StopAudioStream(_stream);
            IsRunning = false;
        }
        if (_stream.Buffer != 0) Raylib.UnloadAudioStream(_stream);
        _stream = default;
        if (_deviceOpen) Raylib.CloseAudioDevice();
        _deviceOpen = false;
    }

    /// <summary>Runs on the audio device's thread; an exception here would end the process, so none escapes.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (_pace?.Request((int)frames) is > 0 and var wait) Thread.Sleep(TimeSpan.FromSeconds(wait));
            if (_active is { } mixer && !_paused) mixer.Render(output);
            else output.Clear();
        }
        catch (Exception)
        {
            output.Clear();
        }
    }
}
