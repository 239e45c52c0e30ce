/*
 * Sets up what the UI tests share: a headless host, a running framework with the asset loader and
 * UI manager, and screens that record what happens to them. UIFixture registers a path and a
 * template factory for the screens, and the manager builds them from those templates when a test
 * opens one. Tests wait through the fixture's Await, which steps frames until the task ends, and
 * then read the screens' counters.
 */
using MergeDeck.Engine;
using MergeDeck.Framework.Assets;
using MergeDeck.Framework.Services;
using MergeDeck.Framework.UI;

namespace MergeDeck.Framework.Tests.UI;

public interface IGreeter
{
    string Greeting { get; }
}

public sealed class Greeter : IGreeter
{
    public string Greeting => "hi";
}

/// <summary>A screen that records what it saw when it woke and what it was opened with.</summary>
public class RecordingScreen : MonoBehaviour, IUIOpenHandler, IUICloseHandler
{
    [Inject] private IGreeter? _greeter = null;

    public string? GreetingAtAwake { get; private set; }
    public List<object[]> Opens { get; } = new();
    public List<object[]> Closes { get; } = new();
    public int Awakes { get; private set; }

    protected override void Awake()
    {
        Awakes++;
        // Copied at this moment on purpose: it stays null if the field is injected only after
        // Awake, so it tells the order of the two.
        GreetingAtAwake = _greeter?.Greeting;
    }

    public void OnOpen(object[] args) => Opens.Add(args);

    public void OnClose(object[] args) => Closes.Add(args);
}

public sealed class UIDaily : RecordingScreen { }

public sealed class UIShop : RecordingScreen { }

public sealed class UIFade : RecordingScreen { }

/// <summary>A kept screen that counts what each showing runs.</summary>
public sealed class UIKept : RecordingScreen, IUIKeptScreen
{
    public int Enables { get; private set; }
    public int Disables { get; private set; }
    public int Parks { get; private set; }
    public int Destroys { get; private set; }

    protected override void OnEnable() => Enables++;
    protected override void OnDisable() => Disables++;
    public void OnParked() => Parks++;
    protected override void OnDestroy() => Destroys++;
}

/// <summary>An exit animation that only counts how often it was asked to play.</summary>
public sealed class FakeExit : MonoBehaviour, IUIExitAnimation
{
    public float Duration => 0.5f;
    public int Plays { get; private set; }
    public void Play() => Plays++;
}

/// <summary>A headless host with the framework running the asset loader and UI manager providers.</summary>
internal sealed class UIFixture : IDisposable
{
    public UIFixture()
    {
        Test = new TestHost();
        Framework = ServiceFramework.Create();
        // The order of these two calls matters only if the providers' Order values are equal,
        // since the framework sorts by Order first.
        Framework.AddProvider(new UIManagerProvider());
        Framework.AddProvider(new AssetLoaderProvider());
        // RecordingScreen's _greeter is not optional, so this binding must exist before the first
        // screen is opened.
        Framework.Container.BindSingleton<IGreeter, Greeter>();
        // RunAsync is what calls the providers' Register, Init and Start, so the manager is
        // resolved only after it has finished.
        Test.Await(Framework.RunAsync());
        Ui = Framework.Container.Resolve<IUIManager>();
        Register<UIDaily>();
        Register<UIShop>();
        Register<UIKept>();
        // Registered by hand because its template needs a FakeExit; its factory does not count in
        // TemplatesMade.
        Ui.Register<UIFade>("Assets/UI/UIFade.prefab", () =>
        {
            var root = Template("UIFade");
            root.AddComponent<FakeExit>();
            return root;
        });
    }

    public TestHost Test { get; }

    public IFramework Framework { get; }

    public IUIManager Ui { get; }

    /// <summary>
    /// Counts factory runs by screen name. A name has no entry until its template is first made.
    /// </summary>
    public Dictionary<string, int> TemplatesMade { get; } = new();

    public T Await<T>(Task<T> task) => Test.Await(task);

    public T Await<T>(ValueTask<T> task) => Test.Await(task);

    /// <summary>
    /// Does not check whether an object is active, so a hidden screen still counts; a destroyed
    /// one, or one moved away from the root, does not.
    /// </summary>
    public GameObject[] ScreensNamed(string name) =>
        Ui.Root.Cast<Transform>().Where(t => t.name == name && !t.gameObject.IsDestroyed).Select(t => t.gameObject).ToArray();

    public void Dispose() => Test.Dispose();

    private void Register<T>() where T : MonoBehaviour
    {
        // The type name serves as the template's object name, the file name in the path and the
        // key in TemplatesMade, so tests can look a screen up by it.
        var name = typeof(T).Name;
        Ui.Register<T>($"Assets/UI/{name}.prefab", () =>
        {
            TemplatesMade[name] = TemplatesMade.GetValueOrDefault(name) + 1;
            return Template(name);
        });
    }

    private static GameObject Template(string name)
    {
        var root = GameObject.CreateUI(name, null);
        // Kept inactive so that a screen made from it need not wake before its fields are
        // injected. The screen component is not part of the template; the manager supplies it from
        // the registered type.
        root.SetActive(false);
        GameObject.CreateUI("m_BtnClose", root.transform);
        return root;
    }
}
