using Engine;
using Engine.Hosting;
using Engine.Injection;
using Game.Core;
using Game.Core.Asset;
using Game.Core.Audio;
using Game.Core.Data;
using Game.Core.GameScene;
using Game.Core.Localization;
using Game.Core.Setting;
using Game.Core.UI;
using Game.Core.UI.Data;
using Game.Core.User;
using Game.Data;
using Game.Tests.Support;

namespace Game.Tests.Core;

public class CoreBindTests
{
    /// <summary>The core services in their binding order, with their scopes.</summary>
    private static readonly (Type Service, BindingScope Scope)[] CoreRows =
    [
        (typeof(UserComponent), BindingScope.Single),
        (typeof(NetworkComponent), BindingScope.Single),
        (typeof(FileComponent), BindingScope.Cached),
        (typeof(AssetManager), BindingScope.Single),
        (typeof(DataManager), BindingScope.Single),
        (typeof(UIManager), BindingScope.Cached),
        (typeof(AudioManager), BindingScope.Single),
        (typeof(Haptic), BindingScope.Single),
        (typeof(GameSceneManager), BindingScope.Single),
        (typeof(ImageCashComponent), BindingScope.Single),
        (typeof(FileCashComponent), BindingScope.Single),
        (typeof(LocalizationManager), BindingScope.Single),
    ];

    [Fact]
    public void The_core_services_are_bound_in_their_order_and_the_window_manager_is_made_before_any_other()
    {
        using var host = new HeadlessHost();
        var (container, boot) = host.Invoke(() =>
        {
            host.Context.Scenes.Register("boot", _ => { });
            var scene = host.Context.Scenes.Load("boot");
            host.Context.Scenes.SetActiveScene(scene);
            var c = new DiContainer();
            c.Bind<GameSettings>().FromInstance(GameSettings.BuiltIn);
            CoreBind.Bind(c, UIManagerData.Default);
            return (c, scene);
        });

        var rows = container.Bindings.Skip(1).ToList();
        Assert.Equal(CoreRows.Select(r => r.Service), rows.Select(b => b.Contract));
        Assert.Equal(CoreRows.Select(r => r.Scope), rows.Select(b => b.Scope));
        // The window manager alone is there before the container starts, its canvas in the boot scene.
        Assert.Equal([typeof(UIManager)], rows.Where(b => b.IsMade).Select(b => b.Contract));
        Assert.All(rows.Where(b => b.Contract != typeof(UIManager)), b => Assert.False(b.Lazy));
        var ui = host.Invoke(() => container.Resolve<UIManager>());
        Assert.Same(boot, ui.Canvas.gameObject.scene);
        Assert.Null(host.Invoke(() => GameObject.Find("audio")));

        host.Invoke(container.Start);
        Assert.All(rows, b => Assert.True(b.IsMade, b.Contract.Name));
        Assert.NotNull(host.Invoke(() => GameObject.Find("audio")));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_installer_binds_the_run_s_settings_then_the_core_then_the_user_settings_and_each_service_is_one_instance()
    {
        using var game = new BoundGame();

        var bindings = game.Container.Bindings;
        Assert.Equal([typeof(GameSettings), typeof(LogOptions), .. CoreRows.Select(r => r.Service), typeof(UserLocalSettings), typeof(Game.Puzzles.PuzzleComponent)],
            bindings.Select(b => b.Contract).Where(t => t != typeof(ILocalizationText) && t != typeof(ILocalizationImage)));
        var settings = bindings.Single(b => b.Contract == typeof(UserLocalSettings));
        Assert.Equal((BindingScope.Cached, false, true), (settings.Scope, settings.Lazy, settings.IsMade));
        // The puzzle catalogue alone is made on its first use.
        var catalogue = bindings.Single(b => b.Contract == typeof(Game.Puzzles.PuzzleComponent));
        Assert.Equal((BindingScope.Single, true, false), (catalogue.Scope, catalogue.Lazy, catalogue.IsMade));
        Assert.Same(game.Settings, game.Resolve<GameSettings>());

        foreach (var type in CoreRows.Select(r => r.Service).Append(typeof(UserLocalSettings)).Append(typeof(ILocalizationText)).Append(typeof(ILocalizationImage)))
        {
            var first = game.Host.Invoke(() => game.Container.Resolve(type));
            Assert.Same(first, game.Host.Invoke(() => game.Container.Resolve(type)));
        }
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Two_games_in_one_process_each_read_their_own_settings()
    {
        using var first = new BoundGame();
        using var second = new BoundGame(settings: new() { [GameSettings.UserKeyName] = new string('u', 63) });
        Assert.NotEqual(first.Settings.Host, second.Settings.Host);

        // Used in turns, each host's services keep to their own settings.
        foreach (var game in new[] { first, second, first })
        {
            Assert.Equal(game.Settings.Host + "configuration", game.Resolve<NetworkComponent>().CreateServerRequest("configuration"));
            game.Host.Invoke(() => game.Container.Resolve<UserComponent>().SetData("parent@example.org", "pw"));
            Assert.Equal("parent@example.org", game.Host.Invoke(() => game.Container.Resolve<UserComponent>().GetEmail));
        }
        // The stored e-mail is enciphered with each run's own key.
        Assert.NotEqual(first.Host.Invoke(() => Engine.Platform.Preferences.GetString(UserComponent.EmailKey)),
            second.Host.Invoke(() => Engine.Platform.Preferences.GetString(UserComponent.EmailKey)));
    }
}
