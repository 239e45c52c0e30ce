namespace MergeDeck.Engine;

/// <summary>A loaded scene: a build index, a name and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();

    internal Scene(int buildIndex, string name) { this.buildIndex = buildIndex; this.name = name; }

    public int buildIndex { get; }
    public string name { get; }
    public bool isLoaded { get; internal set; }

    public GameObject[] GetRootGameObjects() => Roots.ToArray();
    public override string ToString() => $"Scene {buildIndex} '{name}'";
}
