namespace Engine.Audio;

/// <summary>A sound device: makes voices, one per audio source, and is pumped once a frame.</summary>
public interface IAudioBackend : IDisposable
{
    string Name { get; }

    /// <summary>The voices made and not yet disposed, in the order they were made.</summary>
    IReadOnlyList<AudioVoice> Voices { get; }

    AudioVoice CreateVoice(AudioSource source);

    /// <summary>Called once a frame, after the sources moved on (a streaming device refills here).</summary>
    void Update();
}
