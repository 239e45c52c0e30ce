namespace MergeDeck.Framework.BehaviourTree;

/// <summary>
/// A leaf that does work. Subclasses begin their work in <see cref="Node.DoStart"/>, end it early in
/// <see cref="Node.DoStop"/>, and report the end of the work with <see cref="Node.Stopped"/>.
/// </summary>
public abstract class LeafTask : Node
{
    protected LeafTask(string name) : base(name) { }
}
