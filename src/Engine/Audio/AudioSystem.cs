using Engine.Hosting;

namespace Engine.Audio;

/// <summary>The audio of one host: its device (silent unless the desktop opened one), the playing sources and the listener's volume.</summary>
public sealed class AudioSystem
{
    private readonly EngineContext _ctx;
    private readonly List<AudioSource> _sources = new();
    private IAudioBackend _backend = new SilentAudioBackend();
    private float _volume = 1f;

    private AudioSystem(EngineContext ctx)
    {
        _ctx = ctx;
        ctx.AddPhaseHook(FramePhase.Update, Advance);
    }

    public static AudioSystem For(EngineContext ctx) => ctx.GetService(static c => new AudioSystem(c));

    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            // The sources move over to the new device with what they play.
            _backend = value;
            foreach (var s in _sources) s.ReleaseVoice();
        }
    }

    /// <summary>The listener's volume, multiplied into every source.</summary>
    public float ListenerVolume
    {
        get => _volume;
        set
        {
            _volume = Mathf.Clamp01(value);
            foreach (var s in _sources) s.ApplyVolume();
        }
    }

    internal void Add(AudioSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
    }

    internal void Remove(AudioSource s) => _sources.Remove(s);

    private void Advance()
    {
        float dt = _ctx.Time.unscaledDeltaTime;
        for (int i = 0; i < _sources.Count; i++) _sources[i].Advance(dt);
        _backend.Update();
    }
}
