using Engine.Audio;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Plays sources through raylib's device. A one-shot clip plays on the voice's own sound alias of
/// the clip (the samples are loaded once per clip and shared), so every effect source sounds at
/// the same time as the others; a looping clip (the music) plays on a float stream that is fed
/// from the clip every frame.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    internal const int FramesPerBuffer = 2048;
    private readonly List<AudioVoice> _voices = new();
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);

    private RaylibAudioBackend() { }

    /// <summary>The one line a machine without a sound device gets.</summary>
    public const string NoDeviceMessage = "No sound device found: the game runs silent.";

    /// <summary>
    /// Opens the default device; null when there is none (a virtual display, CI). The sound
    /// library's own complaints about a missing device are kept quiet: the caller says it once.
    /// </summary>
    public static RaylibAudioBackend? TryOpen()
    {
        QuietStandardError.Run(() =>
        {
            var level = RaylibTraceLevel;
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(level);
        });
        if (!Raylib.IsAudioDeviceReady()) return null;
        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        return new RaylibAudioBackend();
    }

    /// <summary>The level raylib's log is kept at; what the window's start-up set.</summary>
    internal static TraceLogLevel RaylibTraceLevel { get; set; } = TraceLogLevel.Warning;

    public string Name => "raylib";

    public IReadOnlyList<AudioVoice> Voices => _voices;

    public AudioVoice CreateVoice(AudioSource source)
    {
        var v = new RaylibAudioVoice(this, source);
        _voices.Add(v);
        return v;
    }

    public void Update()
    {
        foreach (var v in _voices) ((RaylibAudioVoice)v).Feed();
    }

    internal void Forget(RaylibAudioVoice voice) => _voices.Remove(voice);

    public void Dispose()
    {
        // Aliases go before the sounds whose samples they share.
        foreach (var v in _voices.ToArray()) v.Dispose();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>The clip's samples on the device, loaded at its first play and shared by every alias.</summary>
    internal unsafe Sound? SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var known)) return known;
        if (clip.samples == 0) return null;
        Sound sound;
        fixed (float* data = clip.Data)
        {
            // The binding's SampleCount is raylib's frame count (samples per channel).
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples,
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = data,
            };
            // The device copies the samples into its own format.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound)) return null;
        _sounds[clip] = sound;
        return sound;
    }
}
