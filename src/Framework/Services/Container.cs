namespace MergeDeck.Framework.Services;

/// <summary>
/// Service container: interfaces bound to classes as lazy singletons (created at the first resolve,
/// with constructor injection), aliases sharing one instance, and field injection for objects the
/// container does not create. Single-threaded like the rest of the loop.
/// The container binds itself, so services may take it as a constructor parameter.
/// </summary>
public sealed class Container : IInjector
{
    private readonly Dictionary<Type, Registration> _bindings = new();
    private readonly List<Registration> _constructing = new();

    public Container()
    {
        BindInstance(this);
    }

    /// <summary>Binds <typeparamref name="TService"/> to one lazily created <typeparamref name="TImpl"/>.</summary>
    public Binding BindSingleton<TService, TImpl>() where TService : class where TImpl : class, TService
        => BindSingleton(typeof(TService), typeof(TImpl));

    /// <summary>Binds a class to its own lazily created single instance.</summary>
    public Binding BindSingleton<TImpl>() where TImpl : class => BindSingleton(typeof(TImpl), typeof(TImpl));

    public Binding BindSingleton(Type service, Type implementation)
    {
        if (!service.IsAssignableFrom(implementation))
            throw new ContainerException(
                $"Cannot bind {TypeNames.Of(service)} to {TypeNames.Of(implementation)}: it does not implement it.");
        if (implementation.IsAbstract || implementation.IsInterface)
            throw new ContainerException(
                $"Cannot bind {TypeNames.Of(service)} to {TypeNames.Of(implementation)}: a concrete class is needed.");
        var registration = new Registration(implementation) { PrimaryService = service };
        Add(service, registration);
        return new Binding(this, registration);
    }

    /// <summary>Binds an existing object as the single instance of <typeparamref name="TService"/>.</summary>
    public Binding BindInstance<TService>(TService instance) where TService : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        var registration = new Registration(instance.GetType(), instance) { PrimaryService = typeof(TService) };
        Add(typeof(TService), registration);
        return new Binding(this, registration);
    }

    public bool IsBound<T>() => IsBound(typeof(T));

    public bool IsBound(Type service) =>
        _bindings.ContainsKey(service) || (LazyTarget(service) is { } target && _bindings.ContainsKey(target));

    /// <summary>
    /// A <c>Lazy&lt;T&gt;</c> of a bound T: resolved on its first read. Two services that need each
    /// other name one side lazily instead of looking it up in the middle of play.
    /// </summary>
    private static Type? LazyTarget(Type service) =>
        service.IsGenericType && service.GetGenericTypeDefinition() == typeof(Lazy<>) ? service.GetGenericArguments()[0] : null;

    private static readonly System.Reflection.MethodInfo s_makeLazy =
        typeof(Container).GetMethod(nameof(MakeLazy), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;

    private Lazy<T> MakeLazy<T>() => new(() => Resolve<T>());

    /// <summary>The single instance behind <typeparamref name="T"/>, created on first use.</summary>
    public T Resolve<T>() => (T)Resolve(typeof(T), Array.Empty<object>());

    /// <summary>
    /// As <see cref="Resolve{T}()"/>; when the instance is created by this call, <paramref name="args"/>
    /// fill constructor parameters of matching type (other parameters come from the container).
    /// An instance that already exists is returned as it is and the arguments are not used.
    /// </summary>
    public T Resolve<T>(params object[] args) => (T)Resolve(typeof(T), args);

    public object Resolve(Type service, params object[] args)
    {
        if (!_bindings.ContainsKey(service) && LazyTarget(service) is { } target && _bindings.ContainsKey(target))
            return s_makeLazy.MakeGenericMethod(target).Invoke(this, null)!;
        if (!_bindings.TryGetValue(service, out var registration))
            throw new ContainerException(UnboundMessage(service));
        if (registration.Instance is not null)
            return registration.Instance;
        if (_constructing.Contains(registration))
            throw new ContainerException(CycleMessage(registration));

        _constructing.Add(registration);
        try
        {
            var instance = Construct(registration.Implementation, args);
            registration.Instance ??= instance;
            return registration.Instance;
        }
        finally
        {
            _constructing.Remove(registration);
        }
    }

    /// <summary>Resolves if bound; false otherwise. Construction failures still throw.</summary>
    public bool TryResolve<T>(out T value)
    {
        if (IsBound(typeof(T)))
        {
            value = Resolve<T>();
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Creates a new, unshared <typeparamref name="T"/> with constructor and field injection.</summary>
    public T Create<T>(params object[] args) where T : class => (T)Construct(typeof(T), args);

    /// <summary>Fills every <see cref="InjectAttribute"/> field of <paramref name="target"/> (base classes included).</summary>
    public void Inject(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (var field in FieldInjection.FieldsOf(target.GetType()))
        {
            var optional = field.Attribute.Optional;
            if (!IsBound(field.Field.FieldType))
            {
                if (optional)
                    continue;
                throw new ContainerException(
                    $"{UnboundMessage(field.Field.FieldType)} It is needed by the field {field.Field.Name} of " +
                    $"{TypeNames.Of(target.GetType())}; bind it or mark the field [Inject(Optional = true)].");
            }
            field.Field.SetValue(target, Resolve(field.Field.FieldType));
        }
    }

    internal void Add(Type service, Registration registration)
    {
        if (_bindings.TryGetValue(service, out var existing))
            throw new ContainerException(
                $"{TypeNames.Of(service)} is already bound ({existing.Describe()}); bind each type once.");
        _bindings.Add(service, registration);
    }

    private object Construct(Type implementation, object[] args)
    {
        var plan = ConstructorPlan.Choose(implementation, args, IsBound);
        var values = new object?[plan.Sources.Length];
        for (var i = 0; i < values.Length; i++)
        {
            var source = plan.Sources[i];
            values[i] = source.Kind switch
            {
                ParameterSourceKind.Argument => args[source.ArgumentIndex],
                ParameterSourceKind.Container => Resolve(source.Parameter.ParameterType),
                _ => source.Parameter.DefaultValue,
            };
        }

        object instance;
        try
        {
            instance = plan.Constructor.Invoke(values);
        }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException is not null)
        {
            if (e.InnerException is ContainerException)
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            throw new ContainerException(
                $"The constructor of {TypeNames.Of(implementation)} threw {e.InnerException.GetType().Name}: " +
                e.InnerException.Message, e.InnerException);
        }
        Inject(instance);
        return instance;
    }

    private string UnboundMessage(Type service)
    {
        var neededBy = _constructing.Count > 0 ? $" (needed by {_constructing[^1].Describe()})" : "";
        return $"Nothing is bound to {TypeNames.Of(service)}{neededBy}. Bind it first, for example " +
               $"container.BindSingleton<{TypeNames.Of(service)}, TImplementation>() or BindInstance.";
    }

    private string CycleMessage(Registration again)
    {
        var start = _constructing.IndexOf(again);
        var chain = _constructing.Skip(start).Select(r => r.Describe()).Append(again.Describe());
        return $"Dependency cycle: {string.Join(" => ", chain)}. " +
               "Break it by resolving one side later instead of in a constructor.";
    }
}
