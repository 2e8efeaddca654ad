using Engine;
using Engine.Assets;
using Engine.Async;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Audio;
using Game.Core;
using Game.Core.Audio;
using Game.Shell;
using Game.Tests.Support;
using Shared;
using static Game.Core.Audio.AudioManager;

namespace Game.Tests.Core;

public class AudioManagerTests
{
    private static readonly string[] Sounds = [SoundIds.Click, SoundIds.PuzzlePutSuccess, SoundIds.PuzzlePutFail, SoundIds.PuzzleVictory, SoundIds.Background];

    private static AudioRig Ready()
    {
        var rig = new AudioRig(Sounds);
        rig.Add(rig.List(Sounds));
        return rig;
    }

    [Fact]
    public void The_audio_objects_outlive_the_scene_they_were_made_in()
    {
        using var rig = new AudioRig();
        var audio = rig.Host.Invoke(() => rig.Audio.Listener.gameObject);
        var made = rig.Host.Invoke(() => rig.Host.Context.Scenes.ActiveScene);
        rig.Host.Invoke(() => rig.Host.Context.Scenes.Unload(made));

        Assert.False(audio.IsDestroyed);
        Assert.True(audio.activeInHierarchy);
        Assert.Equal("audio", audio.name);
        Assert.Equal(["effect_audio", "effect_audio", "effect_audio", "effect_audio", "effect_audio", "music_audio"],
            audio.transform.Children.Select(c => c.gameObject.name));
        Assert.True(rig.Audio.MusicSource.loop);
    }

    [Fact]
    public void The_installer_makes_one_audio_manager_and_the_base_audio_bundle_lists_every_sound()
    {
        using var host = new HeadlessHost();
        var container = GameInstaller.Install(host.Context);

        var audio = container.Resolve<AudioManager>();
        Assert.Same(audio, container.Resolve<AudioManager>());
        Assert.Equal(SceneManager.PersistentSceneName, audio.Listener.gameObject.scene!.name);
        var list = ContentBundles.Create(BundleIds.BaseAudioData).Sounds!;
        Assert.Equal(SoundIds.All, list.Records.Select(r => r.Id));
        // The content build keeps each clip under its sound's id.
        Assert.All(list.Records, r => Assert.Equal(r.Id, r.AssetClip.RuntimeKey));
        Assert.Null(ContentBundles.Create(BundleIds.MainMenuData).Sounds);
    }

    [Fact]
    public void Effects_take_the_five_sources_in_turn_and_the_sixth_cuts_off_the_first()
    {
        using var rig = Ready();
        string[] taps = [SoundIds.Click, SoundIds.PuzzlePutSuccess, SoundIds.Click, SoundIds.PuzzlePutFail, SoundIds.Click, SoundIds.PuzzlePutSuccess];
        var used = new List<int>();
        foreach (var id in taps)
        {
            var before = rig.Audio.EffectSources.Select(s => s.voice?.PlayCount ?? 0).ToArray();
            rig.Host.Invoke(() => rig.Audio.PlayEffect(id));
            var after = rig.Audio.EffectSources.Select(s => s.voice?.PlayCount ?? 0).ToArray();
            used.Add(Assert.Single(Enumerable.Range(0, AudioManager.EffectAmount), i => after[i] == before[i] + 1));
            rig.Host.RunFrame();
        }

        Assert.Equal([0, 1, 2, 3, 4, 0], used);
        // Six quick taps: all five sound at once, the first now with the sixth clip.
        Assert.All(rig.Audio.EffectSources, s => Assert.Equal(AudioVoiceState.Playing, s.voice!.State));
        Assert.Equal(SoundIds.PuzzlePutSuccess, rig.Audio.EffectSources[0].voice!.Clip!.name);
        Assert.Equal(SoundIds.PuzzlePutFail, rig.Audio.EffectSources[3].voice!.Clip!.name);
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void Music_loops_and_a_new_music_replaces_the_old()
    {
        using var rig = Ready();
        rig.Host.Invoke(() => rig.Audio.PlayMusic(SoundIds.Background));
        rig.Host.RunFrames(150);
        var voice = rig.Audio.MusicSource.voice!;
        Assert.Equal((SoundIds.Background, true, AudioVoiceState.Playing, 1), (voice.Clip!.name, voice.Loop, voice.State, voice.PlayCount));

        rig.Host.Invoke(() => rig.Audio.PlayMusic(SoundIds.PuzzleVictory));
        Assert.Equal((SoundIds.PuzzleVictory, AudioVoiceState.Playing, 2), (voice.Clip!.name, voice.State, voice.PlayCount));
        Assert.All(rig.Audio.EffectSources, s => Assert.Null(s.voice));
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.35f, 0.35f)]
    public void Volumes_are_clamped_and_reach_the_device(float set, float expected)
    {
        using var rig = Ready();
        rig.Host.Invoke(() =>
        {
            rig.Audio.PlayMusic(SoundIds.Background);
            for (int i = 0; i < AudioManager.EffectAmount; i++) rig.Audio.PlayEffect(SoundIds.Click);
            rig.Audio.SetEffectVolume(set);
            rig.Audio.SetMusicVolume(set);
        });

        Assert.All(rig.Audio.EffectSources, s => Assert.Equal(expected, s.voice!.Volume));
        Assert.Equal(expected, rig.Audio.MusicSource.voice!.Volume);
        Assert.Equal((expected, expected), (rig.Audio.EffectVolume, rig.Audio.MusicVolume));
    }

    [Fact]
    public void Unknown_ids_and_a_fade_without_time_are_logged_and_play_nothing()
    {
        using var rig = Ready();
        rig.Host.Invoke(() =>
        {
            rig.Audio.PlayEffect("no_such_sound");
            rig.Audio.PlayMusic("no_such_music");
            Assert.True(rig.Audio.PlayFadeMusicEffect("no_such_jingle", 0.5f).IsCompletedSuccessfully);
            Assert.True(rig.Audio.PlayFadeMusicEffect(SoundIds.PuzzleVictory, 0f).IsCompletedSuccessfully);
            rig.Audio.PlayEffect(SoundIds.Click);
        });

        Assert.Equal(
            ["Audio Manager NOT Contains : no_such_sound", "Audio Manager NOT Contains : no_such_music",
             "Audio Manager NOT Contains : no_such_jingle", "Audio Manager [PlayFadeMusicEffect] : Fade Time > 0"],
            rig.Host.Errors);
        // Nothing took a source: the next effect still goes to the first one.
        Assert.Equal(1, rig.Audio.EffectSources[0].voice!.PlayCount);
        Assert.Null(rig.Audio.MusicSource.voice);
    }

    [Fact]
    public void A_later_list_hides_the_same_id_of_an_earlier_one()
    {
        using var rig = new AudioRig("click_soft", SoundIds.Click, SoundIds.Background);
        var first = rig.List(SoundIds.Click, SoundIds.Background);
        var later = new AudioContainer(AudioData.Of(SoundIds.Click, "click_soft"));
        later.Init(rig.Assets);
        rig.Add(first);
        rig.Add(later);

        Assert.True(rig.Audio.TryGetAudio(SoundIds.Click, out var click));
        Assert.Equal("click_soft", click!.name);
        Assert.True(rig.Audio.TryGetAudio(SoundIds.Background, out _));
        rig.Host.Invoke(() => rig.Audio.RemoveContainer(later));
        Assert.True(rig.Audio.TryGetAudio(SoundIds.Click, out click));
        Assert.Equal(SoundIds.Click, click!.name);
    }

    /// <summary>The music volume of every frame while <paramref name="frames"/> frames run.</summary>
    private static List<float> Record(AudioRig rig, int frames, Action<int>? atFrame = null)
    {
        var volumes = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            if (atFrame is not null) rig.Host.Invoke(() => atFrame(i));
            rig.Host.RunFrame();
            volumes.Add(rig.Audio.MusicSource.volume);
        }
        return volumes;
    }

    [Fact]
    public void The_jingle_ducks_the_music_to_a_fifth_holds_two_seconds_and_fades_back()
    {
        using var rig = Ready();
        rig.Host.Invoke(() =>
        {
            rig.Audio.SetMusicVolume(0.8f);
            rig.Audio.PlayMusic(SoundIds.Background);
            rig.Audio.PlayEffect(SoundIds.Click);
        });
        var jingle = rig.Host.Invoke(() => rig.Audio.PlayFadeMusicEffect(SoundIds.PuzzleVictory, 0.5f));
        // The first step already used the time of one frame.
        Assert.InRange(rig.Audio.MusicSource.volume, 0.79f, 0.8f);

        var volumes = Record(rig, 200);

        // Half a second down along the ease-in-out curve, never below the target.
        Assert.True(volumes.Take(29).Zip(volumes.Skip(1).Take(29)).All(p => p.Second <= p.First), "the fade down never rises");
        Assert.Equal(0.48f, volumes[13], 3);
        Assert.Equal(0.16f, volumes[28], 5);
        // The jingle went to the next effect source once the music was down.
        Assert.Equal(SoundIds.PuzzleVictory, rig.Audio.EffectSources[1].voice!.Clip!.name);
        // Two seconds at the ducked level, then half a second up: about three seconds in all.
        Assert.All(volumes.Skip(28).Take(121), v => Assert.Equal(0.16f, v, 5));
        Assert.True(volumes[165] > 0.16f && volumes[165] < 0.8f);
        int done = volumes.FindIndex(v => v == 0.8f);
        Assert.InRange(done, 178, 182);
        Assert.True(jingle.IsCompletedSuccessfully);
        Assert.All(volumes.Skip(done), v => Assert.Equal(0.8f, v));
        Assert.Equal(AudioVoiceState.Playing, rig.Audio.MusicSource.voice!.State);
        Assert.Equal(0.8f, rig.Audio.MusicSource.voice!.Volume);
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void After_the_jingle_the_music_has_the_volume_the_settings_hold_then()
    {
        using var rig = Ready();
        rig.Host.Invoke(() => rig.Audio.PlayMusic(SoundIds.Background));
        rig.Host.Invoke(() => rig.Audio.PlayFadeMusicEffect(SoundIds.PuzzleVictory, 0.5f));

        // The music toggle is turned down to 0.4 while the music is ducked.
        var volumes = Record(rig, 200, frame => { if (frame == 60) rig.Audio.SetMusicVolume(0.4f); });

        Assert.Equal(0.2f, volumes[59], 5);
        Assert.Equal(0.08f, volumes[60], 5);
        Assert.Equal(0.4f, volumes[^1]);
        Assert.Equal(0.4f, rig.Audio.MusicVolume);
        Assert.All(volumes, v => Assert.InRange(v, 0f, 1f));
    }

    [Fact]
    public void Silent_music_stays_silent_through_the_jingle()
    {
        using var rig = Ready();
        rig.Host.Invoke(() =>
        {
            rig.Audio.SetMusicVolume(0f);
            rig.Audio.PlayMusic(SoundIds.Background);
            rig.Audio.PlayFadeMusicEffect(SoundIds.PuzzleVictory, 0.5f);
        });
        Assert.All(Record(rig, 200), v => Assert.Equal(0f, v));
        Assert.Equal(SoundIds.PuzzleVictory, rig.Audio.EffectSources[0].voice!.Clip!.name);
    }

    [Fact]
    public void A_jingle_whose_audio_objects_are_destroyed_ends_cancelled_and_touches_them_no_more()
    {
        using var rig = Ready();
        rig.Host.Invoke(() => rig.Audio.PlayMusic(SoundIds.Background));
        var jingle = rig.Host.Invoke(() => rig.Audio.PlayFadeMusicEffect(SoundIds.PuzzleVictory, 0.5f));
        rig.Host.RunFrames(60);

        rig.Host.Invoke(() => Engine.Object.Destroy(rig.Audio.Listener.gameObject));
        rig.Host.RunFrames(200);

        Assert.True(jingle.IsCanceled);
        Assert.Equal(DuckedShare, rig.Audio.MusicSource.volume, 5);
        rig.Host.Invoke(() => jingle.Forget());
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void A_list_whose_load_fails_registers_nothing_and_a_retry_succeeds()
    {
        // "puzzle_victory" cannot be loaded yet.
        using var rig = new AudioRig(SoundIds.Click, SoundIds.Background);
        var list = rig.List(SoundIds.Click, SoundIds.Background, SoundIds.PuzzleVictory);

        var failed = Assert.Throws<AssetException>(() => rig.Add(list));
        Assert.Contains(SoundIds.PuzzleVictory, failed.Message);
        Assert.Empty(list.Container);
        Assert.False(rig.Audio.TryGetAudio(SoundIds.Click, out _));
        rig.Host.Invoke(() => rig.Audio.PlayEffect(SoundIds.Click));
        Assert.Equal("Audio Manager NOT Contains : click", Assert.Single(rig.Host.Errors));

        rig.AddClip(SoundIds.PuzzleVictory);
        rig.Add(list);
        Assert.True(rig.Audio.TryGetAudio(SoundIds.PuzzleVictory, out _));
        Assert.Equal(3, list.Container.Count);
        // The clips of the failed load were given back, so the retry made them again.
        Assert.Equal(2, rig.Made(SoundIds.Click));
    }

    [Fact]
    public void A_list_with_an_id_twice_fails_clearly_and_keeps_nothing()
    {
        using var rig = new AudioRig(SoundIds.Click, SoundIds.Background);
        var list = rig.List(SoundIds.Click, SoundIds.Background, SoundIds.Click);

        var failed = Assert.Throws<InvalidOperationException>(() => rig.Add(list));
        Assert.Equal("Audio Container Duplicate : click", failed.Message);
        Assert.Empty(list.Container);
        Assert.False(rig.Audio.TryGetAudio(SoundIds.Background, out _));
        // Given back: loading the clip again makes it anew.
        var again = rig.List(SoundIds.Background);
        rig.Add(again);
        Assert.Equal(2, rig.Made(SoundIds.Background));
    }

    [Fact]
    public void Two_overlapping_adds_of_one_list_are_one_load_and_one_registration()
    {
        using var rig = new AudioRig([], [SoundIds.Click, SoundIds.Background]);
        var list = rig.List(SoundIds.Click, SoundIds.Background);

        var (first, second) = rig.Host.Invoke(() => (rig.Audio.AddContainerAsync(list), rig.Audio.AddContainerAsync(list)));
        Assert.False(first.IsCompleted);
        rig.Host.RunUntilComplete(Task.WhenAll(first, second), AudioRig.Patience);
        Assert.Empty(rig.Host.Errors);
        Assert.True(rig.Audio.TryGetAudio(SoundIds.Click, out var click));
        Assert.True(rig.Audio.TryGetAudio(SoundIds.Background, out var music));

        // One registration: one removal forgets it. One load: one release frees the clips.
        rig.Host.Invoke(() => rig.Audio.RemoveContainer(list));
        rig.Host.RunFrame();
        Assert.False(rig.Audio.TryGetAudio(SoundIds.Click, out _));
        Assert.True(click!.IsDestroyed);
        Assert.True(music!.IsDestroyed);
        rig.Add(list);
        Assert.True(rig.Audio.TryGetAudio(SoundIds.Click, out var again));
        Assert.False(again!.IsDestroyed);
    }

    [Fact]
    public void A_list_loaded_again_while_it_loads_or_after_it_loaded_stays_as_it_is()
    {
        using var rig = new AudioRig([], [SoundIds.Click]);
        var list = rig.List(SoundIds.Click);

        var (first, second) = rig.Host.Invoke(() => (list.Load(), list.Load()));
        Assert.Same(first, second);
        rig.Host.RunUntilComplete(first, AudioRig.Patience);
        var click = list.Container[SoundIds.Click];
        rig.Host.RunUntilComplete(rig.Host.Invoke(list.Load), AudioRig.Patience);

        Assert.Same(click, Assert.Single(list.Container).Value);
        Assert.Empty(rig.Host.Errors);
    }
}
