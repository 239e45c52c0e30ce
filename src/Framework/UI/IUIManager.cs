using MergeDeck.Engine;

namespace MergeDeck.Framework.UI;

/// <summary>
/// Opens screens by name. A screen is registered once with its template path (and the factory that
/// builds the template); opening makes a copy of the template with its own canvas, attaches the
/// behaviour given to the open, injects its [Inject] fields and draws it in front of the others.
/// Opening a screen that is open or still loading yields that same screen, brought to the front.
/// </summary>
public interface IUIManager
{
    /// <summary>The persistent root every screen lives under.</summary>
    Transform Root { get; }

    /// <summary>Registers a screen; with a factory the template path is also registered with the asset loader.</summary>
    void Register(string name, string templatePath, Func<GameObject>? templateFactory);

    bool IsRegistered(string name);

    /// <summary>The template path of a screen, or null when the name is unknown.</summary>
    string? GetPath(string name);

    /// <summary>Runs after injection and before the screen's first Awake (for example to bind fields by name).</summary>
    void AddScreenPreparer(Action<UIEntity> preparer);

    /// <summary>Opens a screen; the value task (await it once, or forget it) ends when it shows.</summary>
    ValueTask<UIEntity> OpenAsync(string name, MonoBehaviour behaviour, params object[] args);

    ValueTask<UIEntity> OpenAsync(string name, Type behaviourType, params object[] args);

    UIEntity Open(string name, MonoBehaviour behaviour, params object[] args);

    UIEntity Open(string name, Type behaviourType, params object[] args);

    /// <summary>Closes a screen: close handler, exit animation, then destroy. Unknown or closed names do nothing.</summary>
    ValueTask Close(string name, params object[] args);

    ValueTask Close(UIEntity entity, params object[] args);

    void Hide(UIEntity entity);

    void Show(UIEntity entity);

    /// <summary>Draws the screen above every other one.</summary>
    void BringToFront(UIEntity entity);

    /// <summary>The screen of that name while it is open or loading; null otherwise.</summary>
    UIEntity? GetEntity(string name);

    /// <summary>The open screens made from a template path, oldest first.</summary>
    IReadOnlyList<UIEntity> GetEntities(string path);

    /// <summary>The oldest open screen made from a template path; null when none is open.</summary>
    UIEntity? GetFirstEntity(string path);
}
