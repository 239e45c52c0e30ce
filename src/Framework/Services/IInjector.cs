namespace MergeDeck.Framework.Services;

/// <summary>
/// Fills the [Inject] fields of an object the container did not make (a pooled copy of a template);
/// the one way in for services that a pool or factory hands on, bound to the container itself.
/// </summary>
public interface IInjector
{
    void Inject(object target);
}
