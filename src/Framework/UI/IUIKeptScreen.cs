namespace MergeDeck.Framework.UI;

/// <summary>
/// A screen behaviour that outlives its close. A closed kept screen is not destroyed but put aside,
/// disabled, and the next open of the same name shows those same objects again, so a pop-up that comes
/// back all game long is built once. Its Awake runs once; every open runs OnEnable and then OnOpen, every
/// close OnDisable and then <see cref="OnParked"/>, where a screen that is not kept runs OnDestroy.
/// Whatever one showing leaves behind (flags, pending waits, event handlers) is the screen's to reset.
/// </summary>
public interface IUIKeptScreen
{
    void OnParked();
}
