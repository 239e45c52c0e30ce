namespace MergeDeck.Framework.UI;

/// <summary>
/// Put on a screen's root object by its template: what plays when the screen goes away.
/// The UI manager waits <see cref="Duration"/> seconds of game time after <see cref="Play"/> before
/// it destroys a closed screen.
/// </summary>
public interface IUIExitAnimation
{
    float Duration { get; }

    void Play();
}
