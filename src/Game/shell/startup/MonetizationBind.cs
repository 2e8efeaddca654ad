using Engine.Injection;

namespace Game.Shell;

/// <summary>The reminder service.</summary>
public static class MonetizationBind
{
    /// <summary>One reminder service, made when the container starts: after the localization, whose making binds the texts it takes.</summary>
    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind<NotificationsComponent>().AsSingle().NonLazy();
    }
}
