using Engine.Hosting;

namespace Engine.Audio;

/// <summary>
/// Plays one clip at a time: from the start, looping or once, with a volume from 0 to 1; it can
/// be stopped, paused and resumed. Its state runs on the engine clock, so it is the same with or
/// without a sound device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _loop;
    private bool _playing;
    private bool _paused;
    private bool _startedThisFrame;
    private AudioVoice? _voice;

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (_playing) Stop();
            _clip = value;
        }
    }

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Mathf.Clamp01(value);
            ApplyVolume();
        }
    }

    public bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            _voice?.SetLoop(value);
        }
    }

    /// <summary>Playing and not paused.</summary>
    public bool isPlaying => _playing && !_paused;

    /// <summary>What the device was told for this source; null before its first play.</summary>
    public AudioVoice? voice => _voice;

    /// <summary>Seconds into the clip.</summary>
    public float time { get; private set; }

    private AudioSystem System => AudioSystem.For(EngineContext.Current);

    /// <summary>Plays the clip from the start (cutting off what it played).</summary>
    public void Play()
    {
        if (_clip is null || !isActiveAndEnabled) return;
        time = 0f;
        _playing = true;
        _paused = false;
        _startedThisFrame = true;
        System.Add(this);
        _voice ??= System.Backend.CreateVoice(this);
        _voice.Play(_clip, _loop, EffectiveVolume);
    }

    public void Stop()
    {
        if (!_playing && !_paused) return;
        _playing = false;
        _paused = false;
        time = 0f;
        _voice?.Stop();
    }

    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        _voice?.Pause();
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        _voice?.Resume();
    }

    private float EffectiveVolume => _volume * (EngineContext.TryGetCurrent() is { } ctx ? AudioSystem.For(ctx).ListenerVolume : 1f);

    internal void ApplyVolume() => _voice?.SetVolume(EffectiveVolume);

    internal void ReleaseVoice()
    {
        _voice?.Dispose();
        _voice = null;
        if (_playing && _clip is not null)
        {
            _voice = System.Backend.CreateVoice(this);
            _voice.Play(_clip, _loop, EffectiveVolume);
            // A paused source stays paused on the new device.
            if (_paused) _voice.Pause();
        }
    }

    internal void Advance(float dt)
    {
        if (!isPlaying || _clip is null) return;
        // A clip started during this frame starts counting with the next one.
        if (_startedThisFrame)
        {
            _startedThisFrame = false;
            return;
        }
        time += dt;
        float len = _clip.length;
        if (time < len) return;
        if (_loop && len > 0)
        {
            time %= len;
            return;
        }
        _playing = false;
        time = 0f;
        _voice?.Stop();
    }

    protected override void OnEnable() => System.Add(this);

    protected override void OnDisable()
    {
        Stop();
        System.Remove(this);
    }

    protected override void OnDestroy()
    {
        _voice?.Dispose();
        _voice = null;
    }
}
