namespace MergeDeck.Framework.Services;

/// <summary>One singleton: its class, the service types that reach it, and the instance once made.</summary>
internal sealed class Registration
{
    public Registration(Type implementation, object? instance = null)
    {
        Implementation = implementation;
        Instance = instance;
    }

    public Type Implementation { get; }

    public object? Instance { get; set; }

    /// <summary>The type first bound; used in messages.</summary>
    public Type? PrimaryService { get; set; }

    public string Describe() => PrimaryService is null || PrimaryService == Implementation
        ? TypeNames.Of(Implementation)
        : $"{TypeNames.Of(PrimaryService)} -> {TypeNames.Of(Implementation)}";
}
