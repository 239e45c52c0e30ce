/*
 * Builds a screen's objects and calls its open and close handlers for UIManager, holding no state
 * of its own. A new screen goes through Instantiate and a parked one through Reuse; both leave the
 * objects under the inactive staging object with the entity's page, behaviour and template filled
 * in, so UIManager.Build can finish its work before they show. Exceptions from a screen's handlers
 * or exit animation are logged here, while a bad type or template throws UIException.
 */
using MergeDeck.Engine;
using MergeDeck.Engine.UI;
using MergeDeck.Framework.Assets;

namespace MergeDeck.Framework.UI;

/// <summary>The mechanical steps of making and notifying a screen, kept apart from the manager's bookkeeping.</summary>
internal static class ScreenFactory
{
    public static MonoBehaviour NewBehaviour(Type behaviourType)
    {
        CheckBehaviourType(behaviourType);
        return (MonoBehaviour)Activator.CreateInstance(behaviourType)!;
    }

    public static void CheckBehaviourType(Type behaviourType)
    {
        if (!typeof(MonoBehaviour).IsAssignableFrom(behaviourType) || behaviourType.IsAbstract)
            throw new UIException($"{behaviourType.Name} cannot be a screen behaviour: it must be a concrete MonoBehaviour.");
    }

    /// <summary>Copies the template under <paramref name="staging"/> (inactive) and gives it canvas, page and behaviour.</summary>
    public static GameObject Instantiate(UIEntity entity, AssetHandle handle, MonoBehaviour behaviour, Transform staging)
    {
        var copy = handle.InstantiateSync(staging);
        copy.name = entity.Name;
        if (copy.transform is not RectTransform rect)
        {
            // Build has not received the copy yet, so its own cleanup cannot reach it; it has to
            // be destroyed here.
            EngineObject.DestroyImmediate(copy);
            throw new UIException($"The template '{entity.Path}' of screen {entity.Name} is not a UI object (it has no RectTransform).");
        }
        // Anchors at opposite corners with no size difference or offset make the screen fill its
        // parent, whatever the template's layout was.
        rect.anchorMin = Vector2.zero;
        rect.anchorMax = Vector2.one;
        rect.sizeDelta = Vector2.zero;
        rect.anchoredPosition = Vector2.zero;
        // Only the copy's own flag goes on, in case the template is inactive; the staging parent
        // still holds back Awake.
        copy.SetActive(true);

        var canvas = copy.GetComponent<Canvas>() ?? copy.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        var page = copy.AddComponent<UIPage>();
        page.Bind(entity, canvas);
        copy.AttachComponent(behaviour);

        entity.Page = page;
        entity.Behaviour = behaviour;
        entity.Template = handle;
        return copy;
    }

    /// <summary>Gives a parked kept screen to a new open: the same objects and behaviour, the new entity.</summary>
    public static void Reuse(UIEntity entity, AssetHandle handle, UIPage page)
    {
        // Read before Bind overwrites page.Entity: the behaviour is carried over from the old
        // entity.
        var previous = page.Entity;
        page.Bind(entity, page.canvas);
        page.gameObject.SetActive(true); // still under the inactive staging object
        entity.Page = page;
        entity.Behaviour = previous.Behaviour;
        entity.Template = handle;
    }

    public static void NotifyOpen(UIEntity entity)
    {
        if (entity.Behaviour is not IUIOpenHandler handler)
            return;
        try
        {
            handler.OnOpen(entity.Args);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{entity.Name}.OnOpen");
        }
    }

    public static void NotifyClose(UIEntity entity, object[] args)
    {
        // The type test also passes for a behaviour already destroyed, so the second test asks
        // whether it still exists.
        if (entity.Behaviour is not IUICloseHandler handler || !entity.Behaviour)
            return;
        try
        {
            handler.OnClose(args);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{entity.Name}.OnClose");
        }
    }

    public static float PlayExit(UIPage page)
    {
        try
        {
            return page.PlayExitAnimation();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{page.Entity.Name} exit animation");
            // With no time to wait, the close goes straight on to destroy or park the screen.
            return 0f;
        }
    }
}
