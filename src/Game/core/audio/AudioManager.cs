using System.Diagnostics.CodeAnalysis;
using Engine;
using Engine.Audio;
using Engine.Platform;

namespace Game.Core.Audio;

/// <summary>
/// Plays the game's sounds by id: effects on five sources taken in turn, one looping music source
/// and a jingle that ducks the music while it plays. The clips come from the registered sound
/// lists, the last registered first. One instance for the whole run; main thread only.
/// </summary>
public sealed partial class AudioManager
{
    public const int EffectAmount = 5;

    private const string NotContains = "Audio Manager NOT Contains : ";

    private readonly AudioSource[] _effectAudioSources = new AudioSource[EffectAmount];
    private readonly AudioSource _musicAudioSource;
    private readonly List<AudioContainer> _audioContainers = new();
    // Lists being loaded, so a second add of one list joins the first.
    private readonly Dictionary<AudioContainer, Task> _adding = new();
    private int _currentEffectIndex;
    private float _effectVolume = 1f;
    // The music volume of the settings; the source plays it times the jingle's duck.
    private float _musicVolume = 1f;

    public AudioManager()
    {
        var root = new GameObject("audio");
        Listener = root.AddComponent<AudioListener>();
        Engine.Object.DontDestroyOnLoad(root);
        for (int i = 0; i < EffectAmount; i++)
            _effectAudioSources[i] = new GameObject("effect_audio", rect: false, parent: root.transform).AddComponent<AudioSource>();
        _musicAudioSource = new GameObject("music_audio", rect: false, parent: root.transform).AddComponent<AudioSource>();
        _musicAudioSource.loop = true;
    }

    internal AudioListener Listener { get; }

    internal IReadOnlyList<AudioSource> EffectSources => _effectAudioSources;

    internal AudioSource MusicSource => _musicAudioSource;

    /// <summary>The effect volume last set, 0 to 1.</summary>
    public float EffectVolume => _effectVolume;

    /// <summary>The music volume last set, 0 to 1; the music plays quieter while a jingle ducks it.</summary>
    public float MusicVolume => _musicVolume;

    /// <summary>
    /// Loads and registers a sound list; a missing list or one already registered is ignored, and
    /// an add of a list that is still loading joins that load. A failed load registers nothing and
    /// fails the task.
    /// </summary>
    public Task AddContainerAsync(AudioContainer? container)
    {
        if (container is null || _audioContainers.Contains(container)) return Task.CompletedTask;
        if (_adding.TryGetValue(container, out var running)) return running;
        var task = AddCore(container);
        if (!task.IsCompleted) _adding[container] = task;
        return task;
    }

    private async Task AddCore(AudioContainer container)
    {
        try
        {
            await container.Load();
            _audioContainers.Add(container);
        }
        finally
        {
            _adding.Remove(container);
        }
    }

    public void RemoveContainer(AudioContainer? container)
    {
        if (container is null || !_audioContainers.Remove(container)) return;
        container.Release();
    }

    /// <summary>The clip of <paramref name="id"/> from the list registered last that has it.</summary>
    public bool TryGetAudio(string id, [NotNullWhen(true)] out AudioClip? clip)
    {
        for (int i = _audioContainers.Count - 1; i >= 0; i--)
            if (_audioContainers[i].Container.TryGetValue(id, out clip)) return true;
        clip = null;
        return false;
    }

    /// <summary>Plays an effect from its start on the next of the five sources, cutting off what that source played.</summary>
    public void PlayEffect(string id)
    {
        if (!TryGetAudio(id, out var clip))
        {
            Log.Error(NotContains + id);
            return;
        }
        var source = _effectAudioSources[_currentEffectIndex];
        source.clip = clip;
        source.Play();
        _currentEffectIndex = (_currentEffectIndex + 1) % EffectAmount;
    }

    /// <summary>Puts the clip on the music source and starts it, looping; what played before stops.</summary>
    public void PlayMusic(string id)
    {
        if (!TryGetAudio(id, out var clip))
        {
            Log.Error(NotContains + id);
            return;
        }
        _musicAudioSource.clip = clip;
        _musicAudioSource.Play();
    }

    public void SetEffectVolume(float volume)
    {
        _effectVolume = Mathf.Clamp01(volume);
        foreach (var s in _effectAudioSources) s.volume = _effectVolume;
    }

    public void SetMusicVolume(float volume)
    {
        _musicVolume = Mathf.Clamp01(volume);
        ApplyMusicVolume();
    }

    private void ApplyMusicVolume() => _musicAudioSource.volume = _musicVolume * _duck;

    public void PauseMusic() => _musicAudioSource.Pause();

    public void UnPauseMusic() => _musicAudioSource.UnPause();

    public void PauseEffects()
    {
        foreach (var s in _effectAudioSources) s.Pause();
    }

    public void UnPauseEffects()
    {
        foreach (var s in _effectAudioSources) s.UnPause();
    }
}
