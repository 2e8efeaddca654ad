using Engine.Platform;

namespace Game.Core.UI;

/// <summary>
/// A first-in, first-out pool of idle objects with a factory for when it runs dry. An object
/// handed back twice, or null, is refused with an error line, so no object ever goes to two users.
/// </summary>
public sealed class Pool<T> where T : class
{
    private const string LogPrefix = "Pool : ";

    private readonly Queue<T> _queue = new();
    private readonly HashSet<T> _idle = new(ReferenceEqualityComparer.Instance);
    private readonly Func<T> _init;

    public Pool(Func<T> init)
    {
        ArgumentNullException.ThrowIfNull(init);
        _init = init;
    }

    public event Action<T>? OnGet;
    public event Action<T>? OnSet;

    /// <summary>How many objects the factory made for <see cref="Get"/>; never decreases.</summary>
    public int Count { get; private set; }

    /// <summary>The idle objects waiting in the pool.</summary>
    public int IdleCount => _queue.Count;

    /// <summary>The oldest idle object, or a new one from the factory.</summary>
    public T Get()
    {
        T obj;
        if (_queue.Count > 0)
        {
            obj = _queue.Dequeue();
            _idle.Remove(obj);
        }
        else
        {
            obj = _init();
            Count++;
        }
        OnGet?.Invoke(obj);
        return obj;
    }

    /// <summary>Queues the object as idle; null and an object already idle are refused.</summary>
    public void Set(T? obj)
    {
        if (obj is null)
        {
            Log.Error(LogPrefix + "NULL Object");
            return;
        }
        if (!_idle.Add(obj))
        {
            Log.Error(LogPrefix + "Object Already In Pool : " + obj);
            return;
        }
        _queue.Enqueue(obj);
        OnSet?.Invoke(obj);
    }

    /// <summary>Queues <paramref name="amount"/> new objects from the factory, not counted in <see cref="Count"/>.</summary>
    public void Preload(int amount)
    {
        for (int i = 0; i < amount; i++)
        {
            var obj = _init();
            _idle.Add(obj);
            _queue.Enqueue(obj);
        }
    }
}
