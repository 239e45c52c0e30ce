/*
 * Wraps IUIManager so that a screen is addressed by its type name or by an explicit name. The open
 * methods differ in what follows the manager's open: fitting through UIMatch, showing registered
 * children above the parent, both, or neither. OpenChildUI records a child under its parent, and
 * the close and hide paths then carry the parent's change on to the recorded children. Lookups go
 * from name to path to the first entity at that path, and give null when the path is unknown.
 */
using System.Runtime.CompilerServices;
using MergeDeck.Framework.UI;

namespace MergeDeck.Game.UI;

/// <summary>
/// How game code opens, closes and finds screens: by the screen class's name, with a fresh
/// behaviour instance, plus fitting to the screen edges and a parent/child registry.
/// </summary>
internal static partial class UIExtends
{
    /// <summary>
    /// Parent name to child names, in the order they were registered; that order also sets how
    /// CheckShowChildren stacks them.
    /// </summary>
    private static readonly HostLocal<Dictionary<string, List<string>>> s_children = new(() => new());
    private static Dictionary<string, List<string>> _uiDic => s_children.Value;

    private static string NameOf<T>() => typeof(T).Name;

    [AsyncMethodBuilder(typeof(LoopTaskMethodBuilder<>))]
    public static async ValueTask<UIEntity> OpenUI<T>(IUIManager ui) where T : MonoBehaviour, new()
    {
        var entity = await OpenUIAsync<T>(ui);
        // Fitting needs the created object, so it comes after the open and is skipped when the
        // entity has none.
        if (entity.GameObject) UIMatch(ui, entity.GameObject);
        return entity;
    }

    /// <summary>
    /// Returns nothing to wait on. A call with no args binds to the awaitable overload above, and
    /// one whose first argument is a string binds to the uiName overload below.
    /// </summary>
    public static void OpenUI<T>(IUIManager ui, params object[] args) where T : MonoBehaviour, new() =>
        OpenWithArgs<T>(ui, args).Forget();

    [AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]
    private static async ValueTask OpenWithArgs<T>(IUIManager ui, object[] args) where T : MonoBehaviour, new()
    {
        var entity = await OpenUIAsync<T>(ui, args);
        if (entity.GameObject) UIMatch(ui, entity.GameObject);
    }

    /// <summary>
    /// Shows registered children as OpenUI does, but runs no UIMatch pass.
    /// </summary>
    public static ValueTask<UIEntity> OpenUI2<T>(IUIManager ui, params object[] args) where T : MonoBehaviour, new() =>
        OpenUIAsync<T>(ui, args);

    /// <summary>
    /// Opens synchronously with a behaviour made here; it neither fits the screen nor shows its
    /// children.
    /// </summary>
    public static UIEntity OpenUI<T>(IUIManager ui, string uiName, params object[] args) where T : MonoBehaviour, new() =>
        ui.Open(uiName, new T(), args);

    [AsyncMethodBuilder(typeof(LoopTaskMethodBuilder<>))]
    public static async ValueTask<UIEntity> OpenUIAsync<T>(IUIManager ui, params object[] args) where T : MonoBehaviour, new()
    {
        var entity = await ui.OpenAsync(NameOf<T>(), typeof(T), args);
        // Runs after the open because the children are numbered upward from the order the parent
        // ends up with.
        CheckShowChildren(ui, NameOf<T>(), entity.SortingOrder);
        return entity;
    }

    public static ValueTask<UIEntity> OpenUIAsync<T>(IUIManager ui, string name, params object[] args) where T : MonoBehaviour, new() =>
        ui.OpenAsync(name, typeof(T), args);

    /// <summary>
    /// Opens a screen with a ready-made behaviour and keeps its place if it was already open: one
    /// found at order 7 is put back to 7.
    /// </summary>
    [AsyncMethodBuilder(typeof(LoopTaskMethodBuilder<>))]
    public static async ValueTask<UIEntity> OpenPreUI(IUIManager ui, string name, MonoBehaviour behaviour, params object[] args)
    {
        // Read before the open, which may change it; -1 means there is no order to restore.
        int order = GetUI(ui, name) is { } open ? open.SortingOrder : -1;
        var entity = await ui.OpenAsync(name, behaviour, args);
        if (order >= 0) entity.SortingOrder = order;
        if (entity.GameObject) UIMatch(ui, entity.GameObject);
        // Comes after the order is restored, so the children are stacked above the final value.
        CheckShowChildren(ui, name, entity.SortingOrder);
        return entity;
    }

    [AsyncMethodBuilder(typeof(LoopTaskMethodBuilder<>))]
    public static async ValueTask<UIEntity> OpenChildUI<T>(IUIManager ui, string parent, params object[] args) where T : MonoBehaviour, new()
    {
        // The list is fetched before the wait. CheckCloseChildren clears lists instead of
        // replacing them, so this reference is still the registered one afterwards.
        if (!_uiDic.TryGetValue(parent, out var set)) _uiDic[parent] = set = new List<string>();
        var entity = await OpenChildUIAsync<T>(ui, args);
        // Registered only once the open has succeeded; a failed open leaves no name behind.
        // Reopening a child keeps its first position in the list.
        if (!set.Contains(NameOf<T>())) set.Add(NameOf<T>());
        return entity;
    }

    public static ValueTask<UIEntity> OpenChildUIAsync<T>(IUIManager ui, params object[] args) where T : MonoBehaviour, new() =>
        ui.OpenAsync(NameOf<T>(), typeof(T), args);

    [AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]
    public static async ValueTask CloseUI<T>(IUIManager ui, params object[] args) where T : MonoBehaviour
    {
        // The parent's close is started but not awaited yet, so the children begin closing without
        // waiting for it. The returned task covers the parent only.
        var closing = ui.Close(NameOf<T>(), args);
        CheckCloseChildren(ui, NameOf<T>());
        await closing;
    }

    [AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]
    public static async ValueTask CloseChildUI<T>(IUIManager ui, string parent, params object[] args) where T : MonoBehaviour
    {
        var closing = ui.Close(NameOf<T>(), args);
        CheckCloseChildren(ui, NameOf<T>());
        // Without this the parent's list would keep the name, and showing the parent would show
        // this screen again if it had been reopened on its own.
        RemoveFromParent(ui, NameOf<T>(), parent);
        await closing;
    }

    public static void HideUI<T>(IUIManager ui, params object[] args) where T : MonoBehaviour => HideAsync(ui, NameOf<T>()).Forget();

    [AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]
    private static async ValueTask HideAsync(IUIManager ui, string name)
    {
        // An unknown name ends here, before its children are touched; a known path with no entity
        // still hides them.
        if (ui.GetPath(name) == null) return;
        if (GetUI(ui, name) is { } entity)
        {
            if (entity.Page)
            {
                float duration = entity.Page.PlayExitAnimation();
                // The entity stays visible until its exit animation has run, and the children are
                // hidden after that.
                if (duration > 0) await Awaitable.DelaySeconds(duration);
            }
            ui.Hide(entity);
        }
        CheckHideChildren(ui, name);
    }

    public static T? GetUI<T>(IUIManager ui) where T : MonoBehaviour => GetUI<T>(ui, NameOf<T>());

    /// <summary>
    /// Gives null both when the screen is not found and when its behaviour is not a T.
    /// </summary>
    public static T? GetUI<T>(IUIManager ui, string uiName) where T : MonoBehaviour =>
        GetUI(ui, uiName)?.Behaviour as T;

    public static UIEntity? GetUI(IUIManager ui, string uiName)
    {
        var path = ui.GetPath(uiName);
        if (path == null) return null;
        return ui.GetFirstEntity(path);
    }

    public static MonoBehaviour? GetUIBehaviour(IUIManager ui, string uiName) => GetUI(ui, uiName)?.Behaviour;
}
