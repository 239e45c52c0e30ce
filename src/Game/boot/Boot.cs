using MergeDeck.Framework.Assets;
using MergeDeck.Framework.Services;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Data;

namespace MergeDeck.Game.Boot;

/// <summary>
/// The boot scene's component: builds the service framework, starts its providers in order, then
/// loads the game scene and raises "EGameStart".
/// </summary>
internal sealed class Boot : MonoBehaviour, IProgress<float>
{
    private IFramework? _core;
    private bool _started;

    private static readonly HostLocal<List<(string service, ServiceError error)>> s_errors = new(() => new());

    /// <summary>The start errors of this run, by service name, so the player can be told.</summary>
    public static List<(string service, ServiceError error)> StartErrors => s_errors.Value;

    /// <summary>
    /// Loading the game scene in Single mode would otherwise destroy this object, cancelling the
    /// load's token and closing the framework through OnDestroy.
    /// </summary>
    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        Run().Forget();
    }

    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]

    private async ValueTask Run()
    {
        await StartUp();
        await LoadScene();
    }

    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]

    public async ValueTask StartUp()
    {
        var core = ServiceFramework.Create();
        core.AddProvider(new AssetLoaderProvider(GameAssets.Registry));
        core.AddProvider(new UIManagerProvider());
        core.AddProvider(new SchedulerProvider());
        core.AddProvider(new ReadOnlyProvider());
        core.AddProvider(new WriteableProvider());
        core.SetStartErrorCallback((name, error) =>
        {
            Log.Error(string.Format("{0} --> {1}", name, error));
            StartErrors.Add((name, error));
        });
        _core = core;
        GameFramework.Set(core);
        await core.RunAsync();
        if (core.Container.TryResolve<Framework.Assets.IAssetLoader>(out var assets)) Templates.TemplateIcons.Use(assets);
    }

    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]

    public async ValueTask LoadScene()
    {
        await SceneManager.LoadSceneAsync(1, LoadSceneMode.Single).ToTask(this, destroyCancellationToken);
        GameFramework.Raise(nameof(Events.EGameStart), new Events.EGameStart());
    }

    // The float's own shortest text, written the same in every locale so the log reads alike everywhere.
    public void Report(float value) => Log.Info("SceneLoad " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    protected override void OnDestroy() => Close().Forget();

    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]
    private async ValueTask Close()
    {
        if (_core != null) await _core.CloseAsync();
    }
}
