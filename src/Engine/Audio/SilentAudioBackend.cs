namespace Engine.Audio;

/// <summary>
/// No device (a virtual display, CI): nothing sounds, but every voice keeps its account, so tests
/// read which source played which clip at which volume. A test's device derives from it to note
/// each clip as it starts.
/// </summary>
public class SilentAudioBackend : IAudioBackend
{
    private readonly List<AudioVoice> _voices = new();

    private sealed class Voice : AudioVoice
    {
        private readonly SilentAudioBackend _owner;

        public Voice(SilentAudioBackend owner, AudioSource source) : base(source) => _owner = owner;

        protected override void OnPlay(AudioClip clip, bool loop, float volume) => _owner.OnStarted(clip);
        protected override void OnStop() { }
        protected override void OnPause() { }
        protected override void OnResume() { }
        protected override void OnVolume(float volume) { }
        protected override void OnLoop(bool loop) { }
        protected override void OnDispose() => _owner._voices.Remove(this);
    }

    public virtual string Name => "silent";

    public IReadOnlyList<AudioVoice> Voices => _voices;

    public AudioVoice CreateVoice(AudioSource source)
    {
        var voice = new Voice(this, source);
        _voices.Add(voice);
        return voice;
    }

    public void Update() { }

    /// <summary>A clip was started on one of the voices.</summary>
    protected virtual void OnStarted(AudioClip clip) { }

    public void Dispose()
    {
        foreach (var v in _voices.ToArray()) v.Dispose();
    }
}
