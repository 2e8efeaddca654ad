using Desktop.Tests.Support;
using Engine.Assets;
using Engine.Audio;
using Engine.Hosting;
using Game.Core.Asset;
using Game.Core.Audio;
using Shared;

namespace Desktop.Tests.Audio;

/// <summary>The audio manager on raylib's real device, one that plays nowhere.</summary>
public sealed class RaylibAudioTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly HeadlessHost _host = new();
    private readonly RaylibAudioBackend _device;
    private readonly AudioManager _audio;

    public RaylibAudioTests()
    {
        NullAudioDevice.Use();
        NullAudioDevice.Draining = false;
        _device = _host.Invoke(RaylibAudioBackend.TryOpen) ?? throw new InvalidOperationException("No audio device opened, not even the null one.");
        _audio = _host.Invoke(() =>
        {
            AudioSystem.For(_host.Context).Backend = _device;
            var assets = AssetSystem.Current;
            assets.Configure(new AssetSystemSettings());
            foreach (var id in new[] { SoundIds.Click, SoundIds.PuzzlePutSuccess })
                assets.Register(id, () => AudioClip.Create(id, new float[8000 * 10], 1, 8000));
            // A tenth of a second of music: the stream runs through it again and again.
            assets.Register(SoundIds.Background, () => AudioClip.Create(SoundIds.Background, new float[4800], 1, 48000));
            var list = new AudioContainer(AudioData.Of(SoundIds.Click), AudioData.Of(SoundIds.PuzzlePutSuccess), AudioData.Of(SoundIds.Background));
            list.Init(new AssetManager(Game.Core.Setting.GameSettings.BuiltIn));
            var audio = new AudioManager();
            _ = audio.AddContainerAsync(list);
            return audio;
        });
        _host.RunUntil(() => _audio.TryGetAudio(SoundIds.Click, out _), Patience);
    }

    public void Dispose()
    {
        // A device standing still could not stop.
        NullAudioDevice.Draining = true;
        _host.Invoke(_device.Dispose);
        _host.Dispose();
    }

    private static RaylibAudioVoice Voice(AudioSource source) => Assert.IsType<RaylibAudioVoice>(source.voice);

    [Fact]
    public void Five_effects_sound_at_once_each_on_its_own_alias_and_the_sixth_cuts_off_the_first()
    {
        string[] taps = [SoundIds.Click, SoundIds.PuzzlePutSuccess, SoundIds.Click, SoundIds.Click, SoundIds.Click, SoundIds.PuzzlePutSuccess];
        foreach (var id in taps)
        {
            _host.Invoke(() => _audio.PlayEffect(id));
            _host.RunFrame();
        }

        var voices = _audio.EffectSources.Select(Voice).ToArray();
        Assert.All(voices, v => Assert.True(v.IsSounding, v + " is silent"));
        Assert.Equal([SoundIds.PuzzlePutSuccess, SoundIds.PuzzlePutSuccess, SoundIds.Click, SoundIds.Click, SoundIds.Click], voices.Select(v => v.AliasClip!.name));
        Assert.Equal([2, 1, 1, 1, 1], voices.Select(v => v.PlayCount));

        // Each source has its own alias: stopping one leaves the other four sounding.
        _host.Invoke(() => _audio.EffectSources[2].Stop());
        Assert.Equal([true, true, false, true, true], voices.Select(v => v.IsSounding));
        _host.Invoke(_audio.PauseEffects);
        Assert.All(voices, v => Assert.False(v.IsSounding));
        _host.Invoke(_audio.UnPauseEffects);
        Assert.Equal([true, true, false, true, true], voices.Select(v => v.IsSounding));
    }

    [Fact]
    public void The_music_stream_is_fed_every_frame_and_loops()
    {
        NullAudioDevice.Draining = true;
        _host.Invoke(() => _audio.PlayMusic(SoundIds.Background));
        var music = Voice(_audio.MusicSource);
        int start = music.BuffersFed;

        // The clip is 4,800 samples, about two buffers: twenty buffers mean it looped again and again.
        _host.RunUntil(() => music.BuffersFed >= start + 20, Patience);

        Assert.True(music.IsSounding);
        _host.Invoke(() => _audio.SetMusicVolume(0.3f));
        Assert.Equal(0.3f, music.Volume);
        _host.Invoke(_audio.PauseMusic);
        int paused = music.BuffersFed;
        _host.RunFrames(10);
        Assert.Equal(paused, music.BuffersFed);
        Assert.False(music.IsSounding);
    }
}
