using Engine.Audio;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// One source on raylib's device: a one-shot clip plays on this voice's own alias of the clip's
/// sound, a looping clip on a stream that the backend feeds every frame.
/// </summary>
public sealed class RaylibAudioVoice : AudioVoice
{
    private readonly RaylibAudioBackend _owner;

    // One-shot clips: this voice's alias of the clip's sound.
    private Sound _alias;
    private AudioClip? _aliasClip;
    private bool _hasAlias;

    // Looping clips: a stream fed from the clip.
    private AudioStream _stream;
    private bool _hasStream;
    private AudioClip? _streamClip;
    private bool _streaming;
    private int _cursor;
    private float[] _buffer = [];

    internal RaylibAudioVoice(RaylibAudioBackend owner, AudioSource source) : base(source) => _owner = owner;

    /// <summary>How many buffers of a looping clip the stream was given so far.</summary>
    public int BuffersFed { get; private set; }

    /// <summary>The clip whose samples this voice's alias shares; null before a one-shot clip played.</summary>
    public AudioClip? AliasClip => _hasAlias ? _aliasClip : null;

    public override bool IsSounding =>
        (_hasAlias && Raylib.IsSoundPlaying(_alias)) || (_hasStream && _streaming && Raylib.IsAudioStreamPlaying(_stream));

    protected override void OnPlay(AudioClip clip, bool loop, float volume)
    {
        StopDevice();
        if (loop) PlayStream(clip, volume);
        else PlayAlias(clip, volume);
    }

    private void PlayAlias(AudioClip clip, float volume)
    {
        if (!_hasAlias || !ReferenceEquals(_aliasClip, clip))
        {
            ReleaseAlias();
            if (_owner.SoundOf(clip) is not { } sound) return;
            _alias = Raylib.LoadSoundAlias(sound);
            _aliasClip = clip;
            _hasAlias = true;
        }
        Raylib.SetSoundVolume(_alias, volume);
        Raylib.PlaySound(_alias);
    }

    private void PlayStream(AudioClip clip, float volume)
    {
        if (!_hasStream || _streamClip is null || _streamClip.channels != clip.channels || _streamClip.frequency != clip.frequency)
        {
            ReleaseStream();
            _stream = Raylib.LoadAudioStream((uint)clip.frequency, 32, (uint)clip.channels);
            _hasStream = Raylib.IsAudioStreamValid(_stream);
            _buffer = new float[RaylibAudioBackend.FramesPerBuffer * clip.channels];
        }
        _streamClip = clip;
        _cursor = 0;
        if (!_hasStream) return;
        _streaming = true;
        Raylib.SetAudioStreamVolume(_stream, volume);
        Feed();
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Refills whichever half of the stream's double buffer the device has played.</summary>
    public unsafe void Feed()
    {
        if (!_streaming || _streamClip is null || State == AudioVoiceState.Paused) return;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            var data = _streamClip.Data;
            int ch = _streamClip.channels;
            int total = data.Length;
            int written = 0;
            while (written < _buffer.Length)
            {
                if (_cursor >= total)
                {
                    if (!Loop || total == 0) break;
                    _cursor = 0;
                }
                int n = Math.Min(_buffer.Length - written, total - _cursor);
                data.Slice(_cursor, n).CopyTo(_buffer.AsSpan(written));
                written += n;
                _cursor += n;
            }
            if (written < _buffer.Length) Array.Clear(_buffer, written, _buffer.Length - written);
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, _buffer.Length / ch);
            BuffersFed++;
            if (written == 0)
            {
                _streaming = false;
                break;
            }
        }
    }

    protected override void OnStop() => StopDevice();

    private void StopDevice()
    {
        if (_hasAlias) Raylib.StopSound(_alias);
        if (_hasStream) Raylib.StopAudioStream(_stream);
        _streaming = false;
    }

    protected override void OnPause()
    {
        if (_hasAlias) Raylib.PauseSound(_alias);
        if (_hasStream) Raylib.PauseAudioStream(_stream);
    }

    protected override void OnResume()
    {
        if (_hasAlias) Raylib.ResumeSound(_alias);
        if (_hasStream) Raylib.ResumeAudioStream(_stream);
    }

    protected override void OnVolume(float volume)
    {
        if (_hasAlias) Raylib.SetSoundVolume(_alias, volume);
        if (_hasStream) Raylib.SetAudioStreamVolume(_stream, volume);
    }

    // A clip switched to looping while it plays goes on as it started; its next play streams.
    protected override void OnLoop(bool loop) { }

    private void ReleaseAlias()
    {
        if (!_hasAlias) return;
        Raylib.StopSound(_alias);
        Raylib.UnloadSoundAlias(_alias);
        _hasAlias = false;
        _aliasClip = null;
    }

    private void ReleaseStream()
    {
        if (!_hasStream) return;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _hasStream = false;
        _streaming = false;
    }

    protected override void OnDispose()
    {
        ReleaseAlias();
        ReleaseStream();
        _owner.Forget(this);
    }
}
