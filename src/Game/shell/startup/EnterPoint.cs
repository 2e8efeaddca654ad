using Engine;
using Engine.Async;
using Engine.Injection;

namespace Game.Shell;

/// <summary>The boot scene's entry object: it has its start-up injected with the loading screen and starts it when the scene starts.</summary>
public sealed class EnterPoint : Behaviour
{
    internal Loader _loader = null!;
    private readonly GameEnterPoint _gameEnterPoint = new();
    private bool _injected;

    /// <summary>The start-up of this boot scene.</summary>
    public GameEnterPoint GameEnterPoint => _gameEnterPoint;

    [Inject]
    public void Init(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Inject(_gameEnterPoint, _loader);
        _injected = true;
    }

    protected override void Start()
    {
        // A boot scene nobody injected (a test of the bindings alone) stays a still loading screen.
        if (_injected) _gameEnterPoint.InitAsync().Forget();
    }
}
