namespace MergeDeck.Engine;

public static class ComponentAttachment
{
    /// <summary>
    /// Attaches a component that was constructed elsewhere, so a framework can hand over an
    /// instance it made (and filled) itself. On an inactive object Awake waits for activation.
    /// </summary>
    public static T AttachComponent<T>(this GameObject gameObject, T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component is Transform)
            throw new ArgumentException("a transform comes with its game object and cannot be attached");
        if (component.IsDestroyed || component.IsAttached)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to an object; attach a fresh instance");
        return (T)gameObject.AddComponentInstance(component);
    }
}
