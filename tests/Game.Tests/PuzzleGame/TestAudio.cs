using Engine.Audio;

namespace Game.Tests.PuzzleGame;

/// <summary>A silent sound device that writes the name of every clip started, in order.</summary>
internal sealed class TestAudio : SilentAudioBackend
{
    public List<string> Played { get; } = new();

    public override string Name => "test";

    public int Count(string id) => Played.Count(p => p == id);

    protected override void OnStarted(AudioClip clip) => Played.Add(clip.name);
}
