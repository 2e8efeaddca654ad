using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Injection;

/// <summary>
/// A small injection container: bindings with single, cached or transient scope, eager or lazy
/// creation, constructor injection and [Inject] methods run base class first.
/// </summary>
public sealed class DiContainer
{
    private static readonly ConcurrentDictionary<Type, MethodInfo[]> InjectMethodCache = new();

    private readonly Dictionary<Type, Binding> _bindings = new();
    private readonly List<Binding> _order = new();
    private readonly Dictionary<Type, object> _singles = new();
    private readonly List<Type> _resolving = new();
    private int _nextOrder;

    public bool IsStarted { get; private set; }

    public BindingBuilder<T> Bind<T>() => Bind<T, T>();

    public BindingBuilder<TContract> Bind<TContract, TConcrete>() where TConcrete : TContract
    {
        if (_bindings.ContainsKey(typeof(TContract)))
            throw new InjectionException("Type " + Name(typeof(TContract)) + " is bound twice; use Rebind to replace a binding.");
        return AddBinding<TContract>(typeof(TConcrete));
    }

    /// <summary>Replaces a binding at run time (or adds it when missing).</summary>
    public BindingBuilder<T> Rebind<T>()
    {
        if (_bindings.Remove(typeof(T), out var old)) _order.Remove(old);
        return AddBinding<T>(typeof(T));
    }

    private BindingBuilder<T> AddBinding<T>(Type concrete)
    {
        var b = new Binding(typeof(T), concrete, _nextOrder++);
        _bindings[typeof(T)] = b;
        _order.Add(b);
        return new BindingBuilder<T>(this, b);
    }

    /// <summary>The bindings in binding order, the order the non-lazy ones are made in when the container starts.</summary>
    public IReadOnlyList<Binding> Bindings => _order;

    public bool HasBinding<T>() => _bindings.ContainsKey(typeof(T));
    public bool HasBinding(Type t) => _bindings.ContainsKey(t);

    /// <summary>Creates every non-lazy binding, in binding order.</summary>
    public void Start()
    {
        if (IsStarted) return;
        IsStarted = true;
        foreach (var b in _order.ToArray())
            if (!b.Lazy) ResolveBinding(b, requester: null);
    }

    public T Resolve<T>() => (T)Resolve(typeof(T), requester: null);

    public bool TryResolve<T>(out T? value)
    {
        if (_bindings.ContainsKey(typeof(T)))
        {
            value = Resolve<T>();
            return true;
        }
        value = default;
        return false;
    }

    public object Resolve(Type type, Type? requester = null)
    {
        if (type == typeof(DiContainer)) return this;
        if (!_bindings.TryGetValue(type, out var b))
            throw new InjectionException("No binding for " + Name(type) + (requester is null ? "" : " (requested by " + Name(requester) + ")") + ".");
        return ResolveBinding(b, requester);
    }

    private object ResolveBinding(Binding b, Type? requester)
    {
        if (b.HasInstance) return b.Instance!;
        if (b.Scope == BindingScope.Single && _singles.TryGetValue(b.Concrete, out var single))
        {
            Keep(b, single);
            return single;
        }
        if (_resolving.Contains(b.Contract))
        {
            var chain = string.Join(" -> ", _resolving.Select(Name).Append(Name(b.Contract)));
            throw new InjectionException("Cyclic dependency: " + chain + ".");
        }
        _resolving.Add(b.Contract);
        try
        {
            object instance;
            if (b.Factory is not null)
            {
                instance = b.Factory(this);
                Inject(instance);
            }
            else
            {
                instance = Instantiate(b.Concrete, Array.Empty<object>());
            }
            if (b.Scope == BindingScope.Single) _singles[b.Concrete] = instance;
            if (b.Scope != BindingScope.Transient) Keep(b, instance);
            return instance;
        }
        finally
        {
            _resolving.RemoveAt(_resolving.Count - 1);
        }
    }

    private static void Keep(Binding b, object instance)
    {
        b.Instance = instance;
        b.HasInstance = true;
    }

    public T Instantiate<T>(params object[] extraArgs) => (T)Instantiate(typeof(T), extraArgs);

    /// <summary>Constructs with the public constructor taking most parameters, then runs its [Inject] methods.</summary>
    public object Instantiate(Type type, object[] extraArgs)
    {
        if (type.IsAbstract || type.IsInterface)
            throw new InjectionException("Cannot create " + Name(type) + ": it is abstract.");
        var ctors = type.GetConstructors(BindingFlags.Public | BindingFlags.Instance);
        var ctor = ctors.FirstOrDefault(c => c.IsDefined(typeof(InjectAttribute)))
            ?? ctors.OrderByDescending(c => c.GetParameters().Length).FirstOrDefault()
            ?? throw new InjectionException("Type " + Name(type) + " has no public constructor.");
        var args = ResolveParameters(ctor.GetParameters(), extraArgs, type);
        object instance;
        try
        {
            instance = ctor.Invoke(args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw new InjectionException("Creating " + Name(type) + " failed: " + e.InnerException.Message, e.InnerException);
        }
        Inject(instance, extraArgs);
        return instance;
    }

    /// <summary>Fills [Inject] fields and properties, then calls every [Inject] method, base class first.</summary>
    public void Inject(object target, params object[] extraArgs)
    {
        ArgumentNullException.ThrowIfNull(target);
        var type = target.GetType();
        foreach (var t in Lineage(type))
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var attr = f.GetCustomAttribute<InjectAttribute>();
                if (attr is null) continue;
                var v = ResolveOne(f.FieldType, extraArgs, type, attr.Optional);
                if (v is not null) f.SetValue(target, v);
            }
            foreach (var p in t.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var attr = p.GetCustomAttribute<InjectAttribute>();
                if (attr is null || !p.CanWrite) continue;
                var v = ResolveOne(p.PropertyType, extraArgs, type, attr.Optional);
                if (v is not null) p.SetValue(target, v);
            }
        }
        foreach (var m in InjectMethods(type))
        {
            var args = ResolveParameters(m.GetParameters(), extraArgs, type);
            try
            {
                m.Invoke(target, args);
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
        }
    }

    /// <summary>Builds a template, injects every component of the new hierarchy, then activates it.</summary>
    public T InstantiatePrefab<T>(Prefab<T> prefab, Transform? parent = null, params object[] extraArgs) where T : Component
    {
        var built = prefab.Build(parent);
        InjectGameObject(built.gameObject, extraArgs);
        return Prefab<T>.Activate(built);
    }

    public void InjectGameObject(GameObject root, params object[] extraArgs)
    {
        foreach (var c in root.components)
            if (c is not Transform) Inject(c, extraArgs);
        foreach (var child in root.transform.Children.ToArray()) InjectGameObject(child.gameObject, extraArgs);
    }

    private object?[] ResolveParameters(ParameterInfo[] ps, object[] extraArgs, Type requester)
    {
        var args = new object?[ps.Length];
        var used = new bool[extraArgs.Length];
        for (int i = 0; i < ps.Length; i++)
        {
            var pt = ps[i].ParameterType;
            int k = Array.FindIndex(extraArgs, 0, a => a is not null && pt.IsInstanceOfType(a));
            while (k >= 0 && used[k]) k = k + 1 < extraArgs.Length ? Array.FindIndex(extraArgs, k + 1, a => a is not null && pt.IsInstanceOfType(a)) : -1;
            if (k >= 0)
            {
                used[k] = true;
                args[i] = extraArgs[k];
            }
            else if (_bindings.ContainsKey(pt) || pt == typeof(DiContainer))
            {
                args[i] = Resolve(pt, requester);
            }
            else if (ps[i].HasDefaultValue)
            {
                args[i] = ps[i].DefaultValue;
            }
            else
            {
                throw new InjectionException("No binding for " + Name(pt) + " (requested by " + Name(requester) + ").");
            }
        }
        return args;
    }

    private object? ResolveOne(Type t, object[] extraArgs, Type requester, bool optional)
    {
        foreach (var a in extraArgs)
            if (a is not null && t.IsInstanceOfType(a)) return a;
        if (_bindings.ContainsKey(t) || t == typeof(DiContainer)) return Resolve(t, requester);
        if (optional) return null;
        throw new InjectionException("No binding for " + Name(t) + " (requested by " + Name(requester) + ").");
    }

    private static IEnumerable<Type> Lineage(Type type)
    {
        var stack = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) stack.Push(t);
        return stack;
    }

    private static MethodInfo[] InjectMethods(Type type) => InjectMethodCache.GetOrAdd(type, static t =>
        Lineage(t).SelectMany(x => x.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(m => m.IsDefined(typeof(InjectAttribute)) && m.GetBaseDefinition().DeclaringType == m.DeclaringType))
            .ToArray());

    private static string Name(Type t) => t.IsGenericType
        ? t.Name[..t.Name.IndexOf('`', StringComparison.Ordinal)] + "<" + string.Join(", ", t.GetGenericArguments().Select(Name)) + ">"
        : t.Name;
}
