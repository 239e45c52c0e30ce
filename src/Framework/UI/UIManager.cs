/*
 * Tracks screens from open to close and drives each one through its states. An open first looks
 * for a tracked entity of that name and reopens it; otherwise it tracks a new one, loads the
 * template and lets Build assemble the objects under the inactive staging object before moving
 * them under the root. A close takes the entity off the list, plays the exit, then parks a kept
 * screen or destroys the objects. Names must be registered before they are opened. Because opens
 * and closes can overlap across awaits, the code rechecks entity state and page after waiting.
 */
using System.Runtime.CompilerServices;
using MergeDeck.Engine;
using MergeDeck.Engine.UI;
using MergeDeck.Framework.Assets;
using MergeDeck.Framework.Services;

namespace MergeDeck.Framework.UI;

/// <inheritdoc cref="IUIManager"/>
public sealed class UIManager : IUIManager
{
    /// <summary>Gap between the drawing orders of screens opened one after another, so helpers can slot children in between.</summary>
    public const int OrderStep = 10;

    private readonly Container _container;
    private readonly IAssetLoader _assets;
    private readonly Dictionary<string, string> _paths = new(StringComparer.Ordinal);
    private readonly List<UIEntity> _entities = new();
    private readonly List<Action<UIEntity>> _preparers = new();
    private readonly UIRoot _root = new();
    private readonly KeptScreens _kept = new();
    /// <summary>
    /// Names that have had a build started; only the first one for a name runs inside a one-off
    /// work scope.
    /// </summary>
    private readonly HashSet<string> _built = new(StringComparer.Ordinal);
    private readonly Action<UIPage> _onPageDestroyed;
    /// <summary>
    /// The highest drawing order handed out so far; it only grows, so a closed screen's order is
    /// not given out again.
    /// </summary>
    private int _topOrder;

    public UIManager(Container container, IAssetLoader assets)
    {
        _container = container;
        _assets = assets;
        _onPageDestroyed = OnPageDestroyed;
    }

    public Transform Root => _root.Screens;

    public void Register(string name, string templatePath, Func<GameObject>? templateFactory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var path = AssetRegistry.Normalize(templatePath);
        // Checked before the asset registry is touched, so a refused duplicate leaves the first
        // registration as it was.
        if (_paths.ContainsKey(name))
            throw new UIException($"A screen named {name} is already registered (template '{_paths[name]}').");
        if (templateFactory is not null)
            _assets.Registry.Register(path, templateFactory, kept: true); // building a template paints its glyphs
        _paths[name] = path;
    }

    public bool IsRegistered(string name) => _paths.ContainsKey(name);

    public string? GetPath(string name) => _paths.GetValueOrDefault(name);

    public void AddScreenPreparer(Action<UIEntity> preparer) => _preparers.Add(preparer);

    /// <summary>Opens a screen whose behaviour is made only when its objects are built (a kept screen has its own).</summary>
    public ValueTask<UIEntity> OpenAsync(string name, Type behaviourType, params object[] args)
    {
        // This method is not async, so what the check throws reaches the caller directly, before
        // anything is tracked or loaded.
        ScreenFactory.CheckBehaviourType(behaviourType);
        return OpenCore(name, null, behaviourType, args);
    }

    public ValueTask<UIEntity> OpenAsync(string name, MonoBehaviour behaviour, params object[] args) =>
        OpenCore(name, behaviour, null, args);

    // Screens open and close all game long: these steps are pooled, and resume their awaiters as tasks would.
    [AsyncMethodBuilder(typeof(LoopTaskMethodBuilder<>))]
    private async ValueTask<UIEntity> OpenCore(string name, MonoBehaviour? behaviour, Type? behaviourType, object[] args)
    {
        var path = RequirePath(name);
        if (GetEntity(name) is { } existing)
        {
            // A second open shares the running load and its screen; its own behaviour is not used,
            // only its args. The wait throws if that load fails or the screen is closed meanwhile.
            if (existing.IsLoading)
                await existing.Ready;
            return Reopen(existing, args);
        }

        // Tracked before the load starts, so that a second open finds this entity and a close can
        // cancel it.
        var entity = Track(name, path, args);
        AssetHandle? handle = null;
        try
        {
            // A kept screen still holds its template, but opens on a fresh template's schedule.
            if (_kept.Holds(name))
                await Awaitable.NextFrame();
            else
                handle = await _assets.LoadAsync(path);
        }
        catch (Exception e)
        {
            Fail(entity, e);
            throw;
        }
        if (!entity.IsLoading)
        {
            // A synchronous open finished it meanwhile, or it was closed while loading.
            handle?.Release();
            return entity.State == UIEntityState.Closed ? throw Cancelled(name) : entity;
        }
        // Stays outside the try above because Build reports its own failure through Fail and
        // releases the handle itself.
        Build(entity, handle, behaviour, behaviourType);
        return entity;
    }

    public UIEntity Open(string name, Type behaviourType, params object[] args) =>
        Open(name, ScreenFactory.NewBehaviour(behaviourType), args);

    /// <summary>
    /// Opens without waiting. If an async open of the name is still loading, this call completes
    /// that same entity with its own behaviour and args, and the async open later drops the handle
    /// it loaded.
    /// </summary>
    public UIEntity Open(string name, MonoBehaviour behaviour, params object[] args)
    {
        var path = RequirePath(name);
        var entity = GetEntity(name);
        if (entity is { IsLoading: false })
            return Reopen(entity, args);
        if (entity is null)
            entity = Track(name, path, args);
        else
            entity.Args = args;
        Build(entity, _assets.Load(path), behaviour, null);
        return entity;
    }

    public ValueTask Close(string name, params object[] args) =>
        GetEntity(name) is { } entity ? Close(entity, args) : default;

    public ValueTask Close(UIEntity entity, params object[] args)
    {
        // Removal doubles as the guard against closing twice. It also frees the name before the
        // exit animation, so an open during the animation builds a new entity instead of reviving
        // this one.
        if (!_entities.Remove(entity))
            return default;
        if (entity.IsLoading)
        {
            // There are no objects to destroy yet; the pending OpenCore sees Closed when its load
            // ends, releases the handle and throws.
            entity.State = UIEntityState.Closed;
            entity.ReadyCancelled();
            return default;
        }
        return PlayOutAndDestroy(entity, args);
    }

    /// <summary>Closes every screen at once, without close handlers or exit animations (used at quit).</summary>
    public void CloseAllNow()
    {
        // Walks a copy, since the loop removes entries from the list.
        foreach (var entity in _entities.ToArray())
        {
            _entities.Remove(entity);
            if (entity.IsLoading)
                entity.ReadyCancelled();
            else if (entity.Page)
                EngineObject.Destroy(entity.Page!.gameObject);
            Finish(entity);
        }
        // Parked screens are no longer in the entity list; destroying their pages releases the
        // templates they hold.
        _kept.DestroyAll();
    }

    public void Hide(UIEntity entity)
    {
        if (entity.State != UIEntityState.Open || !entity.Page)
            return;
        entity.State = UIEntityState.Hidden;
        entity.Page!.gameObject.SetActive(false);
    }

    public void Show(UIEntity entity)
    {
        if (entity.State != UIEntityState.Hidden || !entity.Page)
            return;
        entity.State = UIEntityState.Open;
        entity.Page!.gameObject.SetActive(true);
    }

    /// <summary>
    /// Puts the screen one step above the highest order known. With _topOrder at 20 and another
    /// screen moved to 35 through its SortingOrder, this one gets 45; the very first screen gets
    /// 10.
    /// </summary>
    public void BringToFront(UIEntity entity)
    {
        if (!entity.Page)
            return;
        int? top = null;
        foreach (var other in _entities)
            if (other != entity && other.Page) top = Math.Max(top ?? int.MinValue, other.SortingOrder);
        _topOrder = Math.Max(_topOrder, top ?? 0) + OrderStep;
        entity.SortingOrder = _topOrder;
        entity.Page!.transform.SetAsLastSibling();
    }

    // Asked every frame by screens that keep their drawing order; a plain loop allocates nothing.
    public UIEntity? GetEntity(string name)
    {
        foreach (var entity in _entities)
            if (entity.Name == name) return entity;
        return null;
    }

    public IReadOnlyList<UIEntity> GetEntities(string path)
    {
        var key = AssetRegistry.Normalize(path);
        // Hidden screens count as open here, loading ones do not. The array is a snapshot, so
        // callers may close screens while walking it.
        return _entities.Where(e => e.IsOpen && e.Path == key).ToArray();
    }

    public UIEntity? GetFirstEntity(string path)
    {
        var key = AssetRegistry.Normalize(path);
        foreach (var entity in _entities)
            if (entity.IsOpen && entity.Path == key) return entity;
        return null;
    }

    private string RequirePath(string name) => GetPath(name) ?? throw new UIException(
        $"No screen named {name} is registered with the UI manager; register it with its template path first.");

    private UIEntity Track(string name, string path, object[] args)
    {
        var entity = new UIEntity(name, path, args);
        _entities.Add(entity);
        return entity;
    }

    private UIEntity Reopen(UIEntity entity, object[] args)
    {
        // The screen can be closed between the end of its load and the moment a waiting open
        // resumes.
        if (entity.State == UIEntityState.Closed)
            throw Cancelled(entity.Name);
        Show(entity);
        BringToFront(entity);
        // Set before the notification, which is given only the entity.
        entity.Args = args;
        ScreenFactory.NotifyOpen(entity);
        return entity;
    }

    /// <param name="handle">The template, or null for a kept screen's own (loaded now if it is gone).</param>
    private void Build(UIEntity entity, AssetHandle? handle, MonoBehaviour? behaviour, Type? behaviourType)
    {
        GameObject? page = null;
        // A screen's first build (its objects, their Awake) happens once a run; showing it again, kept or
        // rebuilt, is play.
        OneOffWork.Scope firstBuild = default;
        // With a null handle, Take passes on the template the parked screen held; with a loaded
        // one, it releases the held template. The handle is still null afterwards if the parked
        // objects were destroyed meanwhile, hence the load below.
        var parked = _kept.Take(entity.Name, ref handle);
        handle ??= _assets.Load(entity.Path);
        try
        {
            if (!handle.IsValid)
                throw new UIException($"Screen {entity.Name} cannot open: {handle.Error}");
            // Reused objects were injected and prepared when first built, so both steps are
            // skipped, and the behaviour given to this open is ignored in favour of the screen's
            // own.
            if (parked != null)
            {
                page = parked.gameObject;
                ScreenFactory.Reuse(entity, handle, parked);
            }
            else
            {
                if (_built.Add(entity.Name)) firstBuild = EngineHost.Current.OneOff.Begin();
                page = ScreenFactory.Instantiate(entity, handle, behaviour ?? ScreenFactory.NewBehaviour(behaviourType!), _root.Staging);
                // Inactive components must be included, because everything under staging is
                // inactive; that is also why no Awake has run before injection and the preparers.
                foreach (var component in page.GetComponentsInChildren<MonoBehaviour>(includeInactive: true))
                    _container.Inject(component);
                foreach (var preparer in _preparers)
                    preparer(entity);
            }
        }
        catch (Exception e)
        {
            // The half-built objects go before the template they came from is released. The page
            // is not yet subscribed to, so this does not trigger OnPageDestroyed.
            if (page)
                EngineObject.DestroyImmediate(page);
            firstBuild.Dispose();
            handle.Release();
            Fail(entity, e);
            // The caller gets other errors wrapped in a UIException, while opens waiting on Ready
            // receive the error itself through Fail.
            throw e as UIException ?? new UIException($"Screen {entity.Name} failed to open: {e.Message}", e);
        }

        entity.Page!.Destroyed += _onPageDestroyed;
        // State and drawing order are set before the move below, so the screen's Awake and
        // OnEnable already see it open and in front.
        entity.State = UIEntityState.Open;
        BringToFront(entity);
        // Moving out of the inactive staging object runs the screen's Awake (the first time) and OnEnable.
        page.transform.SetParent(Root, false);
        // Ends only after the move, so the first Awake counts as one-off work too.
        firstBuild.Dispose();
        ScreenFactory.NotifyOpen(entity);
        // Comes last, so opens waiting on this load reopen the screen only after its first open
        // notification.
        entity.ReadyOpened();
    }

    [AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]
    private async ValueTask PlayOutAndDestroy(UIEntity entity, object[] args)
    {
        // Read before the state changes; a hidden screen skips the exit animation and goes at
        // once.
        var wasVisible = entity.IsVisible;
        entity.State = UIEntityState.Closing;
        ScreenFactory.NotifyClose(entity, args);
        var duration = wasVisible && entity.Page ? ScreenFactory.PlayExit(entity.Page!) : 0f;
        if (duration > 0f)
            await Awaitable.DelaySeconds(duration);
        // Checked again because the page may have been destroyed during the wait.
        if (entity.Page is { } page && page)
        {
            if (entity.Behaviour is IUIKeptScreen kept && entity.Behaviour)
            {
                // Build subscribes again on the next open; without this the handler would run
                // twice, and destroying a parked page would finish an entity already closed.
                page.Destroyed -= _onPageDestroyed;
                _kept.Park(page, kept, entity.Template, _root.Staging);
                entity.Template = null; // held with the objects made from it
            }
            else
                EngineObject.Destroy(page.gameObject);
        }
        Finish(entity);
    }

    /// <summary>
    /// Also covers pages destroyed by something other than a close: the entity leaves the list, so
    /// the next open builds afresh.
    /// </summary>
    private void OnPageDestroyed(UIPage page)
    {
        _entities.Remove(page.Entity);
        Finish(page.Entity);
    }

    /// <summary>
    /// Can run twice for one entity, from the close and then from the page's destruction; clearing
    /// Template keeps the handle from being released again.
    /// </summary>
    private static void Finish(UIEntity entity)
    {
        entity.State = UIEntityState.Closed;
        entity.Template?.Release();
        entity.Template = null;
    }

    /// <summary>
    /// Untracks the entity so the name can be opened again, and passes the error to waiting opens.
    /// Releasing a loaded handle is left to the caller.
    /// </summary>
    private void Fail(UIEntity entity, Exception error)
    {
        _entities.Remove(entity);
        entity.State = UIEntityState.Closed;
        entity.ReadyFailed(error);
    }

    private static OperationCanceledException Cancelled(string name) =>
        new($"Screen {name} was closed before it finished opening.");
}
