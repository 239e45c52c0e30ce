/*
 * Claims its children as their parent and hands the root down to each; subclasses decide which
 * child runs when.
 */
namespace MergeDeck.Framework.BehaviourTree;

/// <summary>A parent of several children.</summary>
public abstract class Composite : ParentNode
{
    protected Composite(string name, Node[] children) : base(name)
    {
        ArgumentNullException.ThrowIfNull(children);
        // Copied, so later changes to the caller's array cannot alter the tree.
        Children = children.ToArray();
        foreach (var child in Children)
            Adopt(child ?? throw new ArgumentException("A child node is null.", nameof(children)));
    }

    public IReadOnlyList<Node> Children { get; }

    internal override void SetRoot(Root root)
    {
        base.SetRoot(root);
        foreach (var child in Children)
            child.SetRoot(root);
    }
}
