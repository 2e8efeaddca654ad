using Engine.Audio;

namespace Game.Tests.PuzzleGame;

/// <summary>A silent sound device that writes the name of every clip started, in order.</summary>
internal sealed class TestAudio : IAudioBackend
{
    private readonly List<AudioVoice> _voices = new();

    public List<string> Played { get; } = new();

    private sealed class Voice(TestAudio owner, AudioSource source) : AudioVoice(source)
    {
        protected override void OnPlay(AudioClip clip, bool loop, float volume) => owner.Played.Add(clip.name);
        protected override void OnStop() { }
        protected override void OnPause() { }
        protected override void OnResume() { }
        protected override void OnVolume(float volume) { }
        protected override void OnLoop(bool loop) { }
        protected override void OnDispose() => owner._voices.Remove(this);
    }

    public string Name => "test";

    public IReadOnlyList<AudioVoice> Voices => _voices;

    public AudioVoice CreateVoice(AudioSource source)
    {
        var voice = new Voice(this, source);
        _voices.Add(voice);
        return voice;
    }

    public void Update() { }

    public int Count(string id) => Played.Count(p => p == id);

    public void Dispose()
    {
        foreach (var v in _voices.ToArray()) v.Dispose();
    }
}
