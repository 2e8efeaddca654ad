using System.Numerics;
using Engine;
using Engine.UI;
using Game.Core.Data;
using Game.Core.Localization;
using Game.Core.UI;
using Game.Core.User;
using Game.Shell;
using Shared;

namespace Game.Tests.Support;

/// <summary>
/// The game as its installer binds it, with the main menu's bundle loaded, the English texts and
/// the art of the parents' popups: the settings popup as the menu opens it.
/// </summary>
internal sealed class SettingsWorld : IDisposable
{
    public SettingsWorld(bool software = false, string? dataDir = null)
    {
        Game = new BoundGame(dataDir: dataDir, software: software);
        ContentArt.Install(Game.Host, [.. AccountingPopup.Art, .. RatePopup.Art, .. GetBirthdayPopup.Art, UiArtKeys.MainMenuBackground]);
        // The menu's background in place of the boot scene's title, as the popup is seen over the menu.
        Game.Host.Invoke(() =>
        {
            foreach (var scene in Game.Host.Context.Scenes.LoadedScenes)
                foreach (var root in scene.GetRootGameObjects())
                    if (root.name == "BootCanvas") root.SetActive(false);
            Ui.Build(Canvas.Create("backdrop", sortingOrder: -1).transform, ui => ui.Image(UiArtKeys.MainMenuBackground).Stretch());
        });
        Game.Host.Invoke(() => Game.Container.Rebind<ILocalizationText>().FromInstance(Texts));
        foreach (var bundle in new[] { BundleIds.EntryData, BundleIds.BaseAudioData, BundleIds.MainMenuData })
            Game.Run(() => Game.Resolve<DataManager>().LoadData(bundle));
    }

    public BoundGame Game { get; }
    public Engine.Hosting.HeadlessHost Host => Game.Host;
    public TableTexts Texts { get; } = new();
    public UserComponent User => Game.Resolve<UserComponent>();
    public UIManager UI => Game.Resolve<UIManager>();

    public T Window<T>() where T : Window => Host.Invoke(() => UI.GetWindow<T>());

    public Vector2 Centre(Component c) => Host.Invoke(() =>
    {
        var corners = new Vector2[4];
        c.rectTransform!.GetWorldCorners(corners);
        return (corners[0] + corners[2]) / 2;
    });

    public void Tap(Component c) => Host.Pointer.Click(Centre(c));

    public void Dispose() => Game.Dispose();
}
