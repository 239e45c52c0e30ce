namespace MergeDeck.Zel;

/// <summary>How a pop is presented; declared for hosts, the SDK itself does not read it.</summary>
public enum PopStyle
{
    levitate = 0,
    flying = 1,
    direct = 2,
}
