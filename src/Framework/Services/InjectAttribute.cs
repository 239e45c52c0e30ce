namespace MergeDeck.Framework.Services;

/// <summary>
/// Marks a field that <see cref="Container.Inject"/> fills from the container. Used by objects the
/// container does not construct itself: screens and components added to game objects.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>When true an unbound field type leaves the field untouched instead of failing.</summary>
    public bool Optional { get; init; }
}
