namespace MergeDeck.Framework.UI;

public enum UIEntityState
{
    /// <summary>Its template is being loaded; it has no objects yet.</summary>
    Loading,
    Open,
    Hidden,
    /// <summary>Closed and playing its exit animation before it is destroyed.</summary>
    Closing,
    Closed,
}
