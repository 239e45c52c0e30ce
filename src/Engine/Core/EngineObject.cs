namespace MergeDeck.Engine;

/// <summary>Base of everything that lives in a scene: game objects and their components.</summary>
public abstract class EngineObject
{
    private string _name = "";

    public virtual string name { get => _name; set => _name = value ?? ""; }

    /// <summary>
    /// True once the object is torn down: at the end of the frame of a Destroy call (after its delay, if
    /// any) or at once by DestroyImmediate. An object whose Destroy is still pending is not yet destroyed.
    /// </summary>
    public bool IsDestroyed { get; internal set; }

    public static implicit operator bool([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Destroys the object at the end of the current frame (or after a delay in seconds).</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        var host = EngineHost.Current;
        if (delaySeconds > 0f) { host.Destroyer.DestroyLater(obj, delaySeconds); return; }
        host.Destroyer.Schedule(obj);
    }

    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        EngineHost.Current.Destroyer.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (and its children) across single-mode scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        EngineHost.Current.Scenes.MoveToPersistent(go.transform.root.gameObject);
    }

    public static GameObject Instantiate(GameObject original) => Cloner.Clone(original, null, true);
    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays = false) =>
        Cloner.Clone(original, parent, worldPositionStays);
    public static GameObject Instantiate(GameObject original, Vector3 position, Transform? parent = null)
    {
        var go = Cloner.Clone(original, parent, false);
        go.transform.position = position;
        return go;
    }
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : Component =>
        Cloner.Clone(original.gameObject, parent, worldPositionStays).GetComponent(original.GetType()) as T
        ?? throw new InvalidOperationException($"clone of {original.name} lost its {original.GetType().Name}");

    public override string ToString() => $"{name} ({GetType().Name})";
}
