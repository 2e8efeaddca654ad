namespace Engine.Audio;

/// <summary>
/// What one audio source tells the device. Every device keeps the same account of it (the source,
/// its clip, loop switch, volume, state and number of plays), so what sounded can be read back
/// with a device or without one.
/// </summary>
public abstract class AudioVoice : IDisposable
{
    protected AudioVoice(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Source = source;
    }

    public AudioSource Source { get; }

    /// <summary>The clip last started; it stays after the voice stops.</summary>
    public AudioClip? Clip { get; private set; }

    public bool Loop { get; private set; }

    /// <summary>The volume the device plays at: the source's volume times the listener's.</summary>
    public float Volume { get; private set; }

    public AudioVoiceState State { get; private set; }

    /// <summary>How often a clip was started on this voice.</summary>
    public int PlayCount { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>Whether the device says it is sounding; without a device, whether it plays.</summary>
    public virtual bool IsSounding => State == AudioVoiceState.Playing;

    public void Play(AudioClip clip, bool loop, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clip = clip;
        Loop = loop;
        Volume = volume;
        State = AudioVoiceState.Playing;
        PlayCount++;
        OnPlay(clip, loop, volume);
    }

    public void Stop()
    {
        State = AudioVoiceState.Stopped;
        OnStop();
    }

    public void Pause()
    {
        if (State != AudioVoiceState.Playing) return;
        State = AudioVoiceState.Paused;
        OnPause();
    }

    public void Resume()
    {
        if (State != AudioVoiceState.Paused) return;
        State = AudioVoiceState.Playing;
        OnResume();
    }

    public void SetVolume(float volume)
    {
        Volume = volume;
        OnVolume(volume);
    }

    public void SetLoop(bool loop)
    {
        Loop = loop;
        OnLoop(loop);
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        State = AudioVoiceState.Stopped;
        OnDispose();
        GC.SuppressFinalize(this);
    }

    protected abstract void OnPlay(AudioClip clip, bool loop, float volume);
    protected abstract void OnStop();
    protected abstract void OnPause();
    protected abstract void OnResume();
    protected abstract void OnVolume(float volume);
    protected abstract void OnLoop(bool loop);

    /// <summary>Frees what the device holds for this voice and forgets it.</summary>
    protected abstract void OnDispose();

    public override string ToString() => Source.gameObject.name + ": " + (Clip?.name ?? "no clip") + " " + State;
}
