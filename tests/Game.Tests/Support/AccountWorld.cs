using Engine;
using Game.Core.Localization;
using Game.Core.User;
using Game.Data;
using Game.Shell;
using Shared;

namespace Game.Tests.Support;

/// <summary>
/// The message popup's world with what the parents' popups take: the English texts, the stored
/// account, the server client (pointed at nothing unless the settings say otherwise) and the
/// sign-in, registration and keypad windows.
/// </summary>
internal sealed class AccountWorld : IDisposable
{
    public AccountWorld(bool software = false, params string[] moreArt)
    {
        Popups = new PopupWorld(software, 1920, 1080, [.. Art, .. moreArt]);
        Host.Invoke(() =>
        {
            Popups.Container.Bind<ILocalizationText>().FromInstance(Texts);
            User = new UserComponent(Game.Core.Setting.GameSettings.BuiltIn);
            Popups.Container.Bind<UserComponent>().FromInstance(User);
            Network = new NetworkComponent(User, Game.Core.Setting.GameSettings.BuiltIn);
            Popups.Container.Bind<NetworkComponent>().FromInstance(Network);
        });
        Popups.AddWindows(Templates);
    }

    public static readonly string[] Art =
        [.. LoginPopup.Art, .. GetBirthdayPopup.Art, .. RatePopup.Art, UiArtKeys.MainMenuBackground];

    public static readonly IPrefab[] Templates = [LoginPopup.Template, RegisterPopup.Template, GetBirthdayPopup.Template, RatePopup.Template];

    public PopupWorld Popups { get; }
    public Engine.Hosting.HeadlessHost Host => Popups.Host;
    public TableTexts Texts { get; } = new();
    public UserComponent User { get; private set; } = null!;
    public NetworkComponent Network { get; private set; } = null!;

    public T Window<T>() where T : Game.Core.UI.Window => Popups.Window<T>();

    public void Dispose() => Popups.Dispose();
}
