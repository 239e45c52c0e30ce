namespace MergeDeck.Engine;

public enum LoadSceneMode { Single, Additive }

/// <summary>
/// Scenes by build index. A scene is built by code: its builder creates the root objects.
/// A single-mode load unloads every scene except the objects kept with DontDestroyOnLoad.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineHost _host;
    private readonly Dictionary<int, (string name, Action<Scene> build)> _builders = new();
    private readonly List<Scene> _loaded = new();
    private readonly Scene _persistent = new(-1, "DontDestroyOnLoad") { isLoaded = true };
    private Scene _active;

    internal SceneManager(EngineHost host)
    {
        _host = host;
        _active = new Scene(-2, "Untitled") { isLoaded = true };
        _loaded.Add(_active);
    }

    /// <summary>
    /// Extra frames a load spends before its scene is activated, for a host that wants progress to
    /// show in between; none by default, since a scene built by code has nothing to wait for.
    /// </summary>
    public int LoadFrames { get; set; }

    public Scene ActiveScene => _active;
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public void Register(int buildIndex, string name, Action<Scene> build) => _builders[buildIndex] = (name, build);

    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        EngineHost.Current.Scenes.LoadAsync(buildIndex, mode);

    public static Scene GetActiveScene() => EngineHost.Current.Scenes.ActiveScene;

    public AsyncOperation LoadAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!_builders.TryGetValue(buildIndex, out var entry))
            throw new ArgumentException($"no scene is registered for build index {buildIndex}; register it with Scenes.Register");
        var op = new AsyncOperation();
        _ = RunLoad(op, buildIndex, entry.name, entry.build, mode);
        return op;
    }

    /// <summary>Loads a scene at once, outside the loop (used at host start).</summary>
    public Scene LoadNow(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var (name, build) = _builders[buildIndex];
        return Activate(buildIndex, name, build, mode);
    }

    private async Task RunLoad(AsyncOperation op, int index, string name, Action<Scene> build, LoadSceneMode mode)
    {
        try
        {
            for (int i = 0; i < LoadFrames; i++)
            {
                op.progress = 0.9f * i / Math.Max(1, LoadFrames);
                await Awaitable.NextFrame();
            }
            op.progress = 0.9f;
            await Awaitable.NextFrame();
            Activate(index, name, build, mode);
            op.Complete();
        }
        catch (OperationCanceledException e)
        {
            // The host is shutting down (a window closed during the start): nothing went wrong.
            _host.Log.Info($"loading scene {index} stopped: the host is shutting down");
            op.Fail(e);
        }
        catch (Exception e)
        {
            _host.Log.Exception(e, $"loading scene {index}");
            op.Fail(e);
        }
    }

    private Scene Activate(int index, string name, Action<Scene> build, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in _loaded.ToArray())
            {
                foreach (var root in s.Roots.ToArray()) _host.Destroyer.DestroyNow(root);
                s.isLoaded = false;
            }
            _loaded.Clear();
        }
        var scene = new Scene(index, name) { isLoaded = true };
        _loaded.Add(scene);
        _active = scene;
        build(scene);
        _host.Startup.Mark($"scene {name} built");
        return scene;
    }

    internal void AddRoot(GameObject go)
    {
        if (go.OwnScene != null) return;
        go.OwnScene = _active;
        _active.Roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        go.OwnScene?.Roots.Remove(go);
        go.OwnScene = null;
    }

    internal int RootIndex(GameObject go) => go.OwnScene?.Roots.IndexOf(go) ?? -1;

    internal void MoveToPersistent(GameObject root)
    {
        if (root.OwnScene == _persistent) return;
        RemoveRoot(root);
        root.OwnScene = _persistent;
        _persistent.Roots.Add(root);
    }

    /// <summary>Every root object: the persistent ones first, then each loaded scene's.</summary>
    internal IEnumerable<GameObject> AllRoots()
    {
        foreach (var r in _persistent.Roots.ToArray()) yield return r;
        foreach (var s in _loaded.ToArray())
            foreach (var r in s.Roots.ToArray()) yield return r;
    }

    /// <summary>Roots in drawing order without allocating: persistent first, then loaded scenes.</summary>
    internal void CollectRoots(List<GameObject> into)
    {
        into.Clear();
        into.AddRange(_persistent.Roots);
        foreach (var s in _loaded) into.AddRange(s.Roots);
    }

    internal GameObject? FindByName(string name)
    {
        foreach (var r in AllRoots())
        {
            if (!r.activeInHierarchy) continue;
            if (r.name == name) return r;
            var t = r.transform.FindDeep(name);
            if (t != null && t.gameObject.activeInHierarchy) return t.gameObject;
        }
        return null;
    }

    internal GameObject? FindByTag(string tag)
    {
        var all = FindAllByTag(tag);
        return all.Length > 0 ? all[0] : null;
    }

    internal GameObject[] FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var r in AllRoots()) Collect(r.transform, tag, list);
        return list.ToArray();
    }

    private static void Collect(Transform t, string tag, List<GameObject> list)
    {
        if (!t.gameObject.activeInHierarchy) return;
        if (t.gameObject.CompareTag(tag)) list.Add(t.gameObject);
        foreach (var c in t) Collect(c, tag, list);
    }
}
