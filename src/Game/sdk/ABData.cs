namespace MergeDeck.Game.Sdk;

/// <summary>An A/B configuration entry; the SDK serves none, so no code makes one yet.</summary>
internal class ABData
{
    public int open = 1;
}
