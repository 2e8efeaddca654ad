using Engine.Injection;
using Game.Core.Asset;
using Game.Core.Audio;
using Game.Core.Data;
using Game.Core.GameScene;
using Game.Core.Localization;
using Game.Core.UI;
using Game.Core.UI.Data;
using Game.Core.User;
using Game.Data;

namespace Game.Core;

/// <summary>The core services of the framework, the data services and the localization, bound in their order.</summary>
public static class CoreBind
{
    /// <summary>
    /// Binds the twelve core services. The window manager is made here, so its event system and
    /// first canvas (in the scene active now) exist before any other service; the others are made
    /// when the container starts, each after the services its constructor takes. Runs once.
    /// </summary>
    public static void Bind(DiContainer container, UIManagerData uiManagerData)
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(uiManagerData);
        container.Bind<UserComponent>().AsSingle().NonLazy();
        container.Bind<NetworkComponent>().AsSingle().NonLazy();
        container.Bind<FileComponent>().AsCached().NonLazy();
        container.Bind<AssetManager>().AsSingle().NonLazy();
        container.Bind<DataManager>().AsSingle().NonLazy();
        container.Bind<UIManager>().FromInstance(new UIManager(uiManagerData, container));
        container.Bind<AudioManager>().AsSingle().NonLazy();
        container.Bind<Haptic>().AsSingle().NonLazy();
        container.Bind<GameSceneManager>().AsSingle().NonLazy();
        container.Bind<ImageCashComponent>().AsSingle().NonLazy();
        container.Bind<FileCashComponent>().AsSingle().NonLazy();
        // Made last: its managers bind the text and picture stores that later services take.
        container.Bind<LocalizationManager>().AsSingle().NonLazy();
    }
}
