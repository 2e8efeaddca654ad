using Engine.Assets;
using Engine.Audio;
using Engine.Hosting;
using Game.Core.Asset;
using Game.Core.Audio;
using Game.Core.Setting;

namespace Game.Tests.Support;

/// <summary>
/// A host with an asset system of clips, each a second of silence under its own key, and the audio
/// manager on the silent device. Code-made clips count how often they were made; file clips lie
/// in a shipped catalogue and load as the game's do, reading and decoding off the main thread.
/// </summary>
internal sealed class AudioRig : IDisposable
{
    private readonly Dictionary<string, int> _made = new(StringComparer.Ordinal);

    /// <summary>How long a load off the main thread may take in real time.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public AudioRig(params string[] clipKeys) : this(clipKeys, [])
    {
    }

    public AudioRig(IEnumerable<string> clipKeys, IEnumerable<string> fileClipKeys)
    {
        Host = new HeadlessHost();
        // A second of silence per key in the group "local".
        string catalog = ShippedCatalog.Write(Host.Context.Application.persistentDataPath, "local",
            fileClipKeys.Select(key => (key, key + ".wav", ShippedCatalog.SilentWav(8000))));
        Host.Invoke(() =>
        {
            var system = AssetSystem.Current;
            system.Configure(new AssetSystemSettings { LocalCatalogPath = catalog });
            foreach (var key in clipKeys) AddClip(key);
            Assets = new AssetManager(GameSettings.BuiltIn);
            Audio = new AudioManager();
        });
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public AssetManager Assets { get; private set; } = null!;
    public AudioManager Audio { get; private set; } = null!;

    /// <summary>Makes a clip loadable under <paramref name="key"/> (it was missing until now).</summary>
    public void AddClip(string key) => Host.Invoke(() =>
    {
        _made[key] = 0;
        AssetSystem.Current.Register(key, () =>
        {
            _made[key]++;
            return AudioClip.Create(key, new float[8000], 1, 8000);
        });
    });

    /// <summary>How often the asset system made the clip: once per load that found it released.</summary>
    public int Made(string key) => _made[key];

    public AudioContainer List(params string[] ids)
    {
        var list = new AudioContainer(ids.Select(id => AudioData.Of(id)).ToArray());
        list.Init(Assets);
        return list;
    }

    /// <summary>Registers the list and runs frames until that is done.</summary>
    public void Add(AudioContainer list) => Host.RunUntilComplete(Host.Invoke(() => Audio.AddContainerAsync(list)), Patience);

    public void Dispose() => Host.Dispose();
}
