using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Hosting;
using Engine.Injection;
using Game.Core.Asset;
using Game.Core.Audio;
using Game.Core.UI;
using Game.Core.UI.Data;
using Game.Shell;
using Shared;
using Game.Core.Setting;

namespace Game.Tests.Support;

/// <summary>
/// A headless game with the window manager, the audio manager on the silent device with the
/// "click" sound, the content's shipped UI art, and the message popup and spinner registered.
/// </summary>
internal sealed class PopupWorld : IDisposable
{
    /// <summary>The shipped art the message popup and the spinner are drawn with.</summary>
    public static readonly string[] Art = [.. InfoPopupBase.Art, .. LoadingWindow.Art];

    public PopupWorld(bool software = false, int width = 1920, int height = 1080, params string[] moreArt)
    {
        Host = new HeadlessHost(new HeadlessOptions { Width = width, Height = height, Software = software });
        ContentArt.Install(Host, [.. Art, .. moreArt]);
        Host.Invoke(() =>
        {
            var system = AssetSystem.Current;
            system.Configure(new AssetSystemSettings());
            system.Register(SoundIds.Click, () => AudioClip.Create(SoundIds.Click, new float[800], 1, 8000));
            system.Register(InfoPopup.Template.Name, () => InfoPopup.Template);
            system.Register(InfoSecondPopup.Template.Name, () => InfoSecondPopup.Template);
            system.Register(LoadingWindow.Template.Name, () => LoadingWindow.Template);
            Container = new DiContainer();
            Host.Context.Container = Container;
            Assets = new AssetManager(GameSettings.BuiltIn);
            Container.Bind<AssetManager>().FromInstance(Assets);
            Audio = new AudioManager();
            Container.Bind<AudioManager>().FromInstance(Audio);
            UI = new UIManager(UIManagerData.Default, Container);
            Container.Bind<UIManager>().FromInstance(UI);
        });
        var sounds = new AudioContainer(AudioData.Of(SoundIds.Click));
        var windows = new UIWindowContainer(new AssetReference(InfoPopup.Template.Name), new AssetReference(InfoSecondPopup.Template.Name),
            new AssetReference(LoadingWindow.Template.Name));
        Host.Invoke(() =>
        {
            Container.Inject(sounds);
            Container.Inject(windows);
        });
        Host.RunUntilComplete(Host.Invoke(() => Task.WhenAll(Audio.AddContainerAsync(sounds), UI.AddContainerAsync(windows))));
    }

    public HeadlessHost Host { get; }
    public DiContainer Container { get; private set; } = null!;
    public AssetManager Assets { get; private set; } = null!;
    public AudioManager Audio { get; private set; } = null!;
    public UIManager UI { get; private set; } = null!;

    /// <summary>How many effects have started so far, over all five sources.</summary>
    public int Clicks => Host.Invoke(() => Audio.EffectSources.Sum(s => s.voice?.PlayCount ?? 0));

    public T Window<T>() where T : Window => Host.Invoke(() => UI.GetWindow<T>());

    /// <summary>The centre of an element in world units, where a tap on it lands.</summary>
    public Vector2 Centre(Component c) => Host.Invoke(() =>
    {
        var corners = new Vector2[4];
        c.rectTransform!.GetWorldCorners(corners);
        return (corners[0] + corners[2]) / 2;
    });

    public void Tap(Component c) => Host.Pointer.Click(Centre(c));

    public void Dispose() => Host.Dispose();
}
