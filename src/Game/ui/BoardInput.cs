using MergeDeck.Engine.EventSystems;
using MergeDeck.Engine.UI;
using MergeDeck.Game.Play;

namespace MergeDeck.Game.UI;

/// <summary>
/// Whether the board has the player's input: no text box is being typed in, and a tap on any stack
/// would reach the game screen rather than a pop-up, a full screen or an ad drawn over it. Keys
/// that play the game ask this first, so typing never drops a card and a covered board is left alone.
/// </summary>
internal static class BoardInput
{
    [ThreadStatic] private static List<RaycastResult>? t_hits;

    public static bool TextBoxFocused() =>
        EventSystem.current.currentSelectedGameObject is { } selected && selected.GetComponent<InputField>() is { isFocused: true };

    /// <param name="screen">The game screen's root.</param>
    public static bool Has(Transform screen, IGame game)
    {
        if (TextBoxFocused()) return false;
        foreach (var stack in game.CardStacks)
            if (stack && !Reaches(screen, stack.transform)) return false;
        return true;
    }

    /// <summary>True when the top-most raycast target at the object's centre is nothing or part of <paramref name="screen"/>.</summary>
    public static bool Reaches(Transform screen, Transform at) => TopAt(CentreOf(at)) is not { } top || top.transform.IsChildOf(screen);

    /// <summary>The top-most object that takes a tap at a canvas point, or null.</summary>
    public static GameObject? TopAt(Vector2 canvasPoint)
    {
        var hits = t_hits ??= new List<RaycastResult>();
        EventSystem.current.RaycastAll(canvasPoint, hits);
        var top = hits.Count > 0 ? hits[0].gameObject : null;
        hits.Clear();
        return top;
    }

    /// <summary>The canvas point (y up) at the centre of an object's rect.</summary>
    public static Vector2 CentreOf(Transform t)
    {
        var world = t is RectTransform rt ? rt.TransformPoint(new Vector3(rt.rect.center.x, rt.rect.center.y, 0)) : t.position;
        return ScreenState.WorldToCanvas(new Vector2(world.x, world.y));
    }
}
