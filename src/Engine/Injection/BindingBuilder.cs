namespace Engine.Injection;

public enum BindingScope { Transient, Single, Cached }

/// <summary>One binding: which contract, made how, kept how long.</summary>
public sealed class Binding
{
    internal Binding(Type contract, Type concrete, int order)
    {
        Contract = contract;
        Concrete = concrete;
        Order = order;
    }

    public Type Contract { get; }
    public Type Concrete { get; internal set; }
    public int Order { get; }
    public BindingScope Scope { get; internal set; } = BindingScope.Transient;
    public bool Lazy { get; internal set; } = true;

    /// <summary>An instance is bound, or was made and is kept.</summary>
    public bool IsMade => HasInstance;

    internal object? Instance;
    internal bool HasInstance;
    internal Func<DiContainer, object>? Factory;
}

/// <summary>The fluent tail of <see cref="DiContainer.Bind{T}"/>.</summary>
public sealed class BindingBuilder<T>
{
    private readonly DiContainer _container;
    private readonly Binding _binding;

    internal BindingBuilder(DiContainer container, Binding binding)
    {
        _container = container;
        _binding = binding;
    }

    public Binding Binding => _binding;

    /// <summary>One instance per concrete type for the whole container.</summary>
    public BindingBuilder<T> AsSingle() { _binding.Scope = BindingScope.Single; return this; }

    /// <summary>One instance for this binding.</summary>
    public BindingBuilder<T> AsCached() { _binding.Scope = BindingScope.Cached; return this; }

    public BindingBuilder<T> AsTransient() { _binding.Scope = BindingScope.Transient; return this; }

    public BindingBuilder<T> FromInstance(T instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        _binding.Instance = instance;
        _binding.HasInstance = true;
        _binding.Concrete = instance.GetType();
        _binding.Scope = BindingScope.Cached;
        return this;
    }

    public BindingBuilder<T> FromMethod(Func<DiContainer, T> factory)
    {
        _binding.Factory = c => factory(c)!;
        return this;
    }

    /// <summary>Created when the container starts, in binding order.</summary>
    public BindingBuilder<T> NonLazy() { _binding.Lazy = false; return this; }

    public BindingBuilder<T> Lazy() { _binding.Lazy = true; return this; }
}
