namespace MergeDeck.Game.UI;

/// <summary>
/// Marks an m_… or go_… field that the component sets itself as it runs, so no template holds an object
/// for it and <see cref="LayoutBinder"/> leaves it alone.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class NotInLayoutAttribute : Attribute
{
}
