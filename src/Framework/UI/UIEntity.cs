using MergeDeck.Engine;
using MergeDeck.Framework.Assets;

namespace MergeDeck.Framework.UI;

/// <summary>One screen the UI manager holds: its name, template path, objects and state.</summary>
public sealed class UIEntity
{
    internal UIEntity(string name, string path, object[] args)
    {
        Name = name;
        Path = path;
        Args = args;
    }

    public string Name { get; }

    /// <summary>The template path the screen was made from.</summary>
    public string Path { get; }

    public UIEntityState State { get; internal set; } = UIEntityState.Loading;

    /// <summary>The arguments of the latest open.</summary>
    public object[] Args { get; internal set; }

    /// <summary>The screen's root component (canvas and exit animation); null while loading.</summary>
    public UIPage? Page { get; internal set; }

    /// <summary>The screen's main behaviour, the instance passed to the open; null while loading.</summary>
    public MonoBehaviour? Behaviour { get; internal set; }

    public GameObject? GameObject => Page ? Page!.gameObject : null;

    public bool IsLoading => State == UIEntityState.Loading;

    /// <summary>Open, shown or hidden (not loading, closing or closed).</summary>
    public bool IsOpen => State is UIEntityState.Open or UIEntityState.Hidden;

    public bool IsVisible => State == UIEntityState.Open;

    /// <summary>The sorting order of the screen's canvas; -1 when it has no objects.</summary>
    public int SortingOrder
    {
        get => Page ? Page!.sortingOrder : -1;
        set
        {
            if (Page)
                Page!.sortingOrder = value;
        }
    }

    public IUIExitAnimation? ExitAnimation => Page ? Page!.ExitAnimation : null;

    internal AssetHandle? Template { get; set; }

    // Someone waits for the load only when a second open comes while it runs: the source is made
    // then, and takes the outcome if the load has already ended.
    private TaskCompletionSource<UIEntity>? _ready;
    private Exception? _failure;
    private bool _ended, _cancelled;

    internal Task<UIEntity> Ready
    {
        get
        {
            if (_ready != null) return _ready.Task;
            _ready = new TaskCompletionSource<UIEntity>();
            if (_ended) End(_ready);
            return _ready.Task;
        }
    }

    internal void ReadyOpened() => EndReady(null, cancelled: false);

    internal void ReadyCancelled() => EndReady(null, cancelled: true);

    internal void ReadyFailed(Exception error) => EndReady(error, cancelled: false);

    private void EndReady(Exception? failure, bool cancelled)
    {
        if (_ended) return;
        (_ended, _failure, _cancelled) = (true, failure, cancelled);
        if (_ready != null) End(_ready);
    }

    private void End(TaskCompletionSource<UIEntity> ready)
    {
        if (_failure != null)
        {
            ready.TrySetException(_failure);
            // Nobody may be waiting for this screen; an unobserved failure must not surface later.
            _ = ready.Task.Exception;
        }
        else if (_cancelled) ready.TrySetCanceled();
        else ready.TrySetResult(this);
    }

    public override string ToString() => $"{Name} ({State})";
}
