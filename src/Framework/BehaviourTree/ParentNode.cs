namespace MergeDeck.Framework.BehaviourTree;

/// <summary>A node that runs other nodes and decides what happens when one of them stops.</summary>
public abstract class ParentNode : Node
{
    protected ParentNode(string name) : base(name) { }

    internal void ChildStopped(Node child, bool success) => DoChildStopped(child, success);

    protected abstract void DoChildStopped(Node child, bool success);

    protected void Adopt(Node child)
    {
        if (child.ParentNode is not null)
            throw new InvalidOperationException($"{child.Name} already belongs to {child.ParentNode.Name}.");
        child.SetParent(this);
    }
}
