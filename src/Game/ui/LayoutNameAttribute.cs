namespace MergeDeck.Game.UI;

/// <summary>
/// Binds a layout field from the object of this name rather than the field's own name, for a layout
/// object whose name carries no field prefix (a stack's "StartPlace").
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class LayoutNameAttribute : Attribute
{
    public LayoutNameAttribute(string objectName) => ObjectName = objectName;

    public string ObjectName { get; }
}
