namespace MergeDeck.Framework.Services;

/// <summary>
/// The handle returned by a bind call. Aliases added here resolve to the very same instance as the
/// binding's service type, so a provider can hand its internal interface to itself and the public
/// one to everyone else.
/// </summary>
public sealed class Binding
{
    private readonly Container _container;
    private readonly Registration _registration;

    internal Binding(Container container, Registration registration)
    {
        _container = container;
        _registration = registration;
    }

    /// <summary>The class whose single instance this binding hands out.</summary>
    public Type Implementation => _registration.Implementation;

    /// <summary>Makes <typeparamref name="TAlias"/> resolve to this binding's instance.</summary>
    public Binding Alias<TAlias>() where TAlias : class => Alias(typeof(TAlias));

    public Binding Alias(Type alias)
    {
        if (!alias.IsAssignableFrom(_registration.Implementation))
            throw new ContainerException(
                $"Cannot alias {TypeNames.Of(alias)} to {_registration.Describe()}: " +
                $"{TypeNames.Of(_registration.Implementation)} does not implement {TypeNames.Of(alias)}.");
        _container.Add(alias, _registration);
        return this;
    }
}
