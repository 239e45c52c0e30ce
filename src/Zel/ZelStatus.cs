namespace MergeDeck.Zel;

/// <summary>Where the SDK is in its one-way start: it opens or closes once per run.</summary>
public enum ZelStatus
{
    NOT_INIT = 0,
    INITING = 1,
    ZEL_OPEN = 2,
    ZEL_CLOSE = 3,
}
