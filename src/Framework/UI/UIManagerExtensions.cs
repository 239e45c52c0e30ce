/*
 * Wraps the name-based calls of IUIManager, using typeof(TScreen).Name as the name; the namespace
 * is not part of it, so two screen classes with the same short name collide, and UIManager refuses
 * the second registration.
 */
using MergeDeck.Engine;

namespace MergeDeck.Framework.UI;

/// <summary>Opening by screen class: the screen's name is its class's name.</summary>
public static class UIManagerExtensions
{
    public static void Register<TScreen>(this IUIManager ui, string templatePath, Func<GameObject>? templateFactory)
        where TScreen : MonoBehaviour =>
        ui.Register(typeof(TScreen).Name, templatePath, templateFactory);

    /// <summary>
    /// Passes the type alone, so a behaviour is made only if the screen has to be built.
    /// </summary>
    public static ValueTask<UIEntity> OpenAsync<TScreen>(this IUIManager ui, params object[] args)
        where TScreen : MonoBehaviour, new() =>
        ui.OpenAsync(typeof(TScreen).Name, typeof(TScreen), args);

    /// <summary>
    /// Makes a TScreen on every call, which is used only if the screen is built anew.
    /// </summary>
    public static UIEntity Open<TScreen>(this IUIManager ui, params object[] args)
        where TScreen : MonoBehaviour, new() =>
        ui.Open(typeof(TScreen).Name, new TScreen(), args);

    public static ValueTask Close<TScreen>(this IUIManager ui, params object[] args) where TScreen : MonoBehaviour =>
        ui.Close(typeof(TScreen).Name, args);

    /// <summary>The open screen's behaviour when it is a <typeparamref name="TScreen"/>; null otherwise.</summary>
    public static TScreen? Get<TScreen>(this IUIManager ui) where TScreen : MonoBehaviour =>
        ui.GetEntity(typeof(TScreen).Name) is { IsOpen: true, Behaviour: TScreen screen } ? screen : null;
}
