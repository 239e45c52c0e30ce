namespace MergeDeck.Game.Events;

/// <summary>A stack's drop highlight is to be switched on or off.</summary>
internal class EDropLight
{
    public bool Light;
    public GameObject? Target;
}
