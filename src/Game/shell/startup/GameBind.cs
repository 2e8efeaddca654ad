using Engine.Injection;
using Game.Puzzles;

namespace Game.Shell;

/// <summary>The game's own services.</summary>
public static class GameBind
{
    /// <summary>One puzzle catalogue, made on its first use.</summary>
    public static void Bind(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind<PuzzleComponent>().AsSingle();
    }
}
