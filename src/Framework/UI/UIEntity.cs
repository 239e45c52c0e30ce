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

    internal TaskCompletionSource<UIEntity> Ready { get; } = new();

    public override string ToString() => $"{Name} ({State})";
}
