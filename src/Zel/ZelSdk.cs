using MergeDeck.PlexoSdk;

namespace MergeDeck.Zel;

/// <summary>
/// The cash-redeem SDK's one component. It lives for the whole run across scene loads; the host places it
/// in its first scene, registers its functions and UI interface, then calls <see cref="Init"/>. The
/// statics are per engine host. Failures of the host's functions are logged, never thrown back.
/// </summary>
public sealed class ZelSdk : MonoBehaviour
{
    public delegate void ShowRewardAd(string eventName);
    public delegate void ShowNopopAnim(string currency, int value);
    public delegate void OpenZelSuccess(ZelConfig config);
    public delegate void OpenZelFail(string msg);
    /// <summary>Declared for hosts; the SDK never calls it.</summary>
    public delegate void CollectLog(string eventName, Dictionary<string, string> param);

    public const string ZEL_SDK_VERSION = "v0.0.1";
    public const string RulePath = "/mulitConfig";
    public const string CashPath = "/submit";
    public const string NotPassedMessage = "did not pass the rule";

    private static ZelSdkGlobals G => ZelSdkGlobals.Current.Value;

    /// <summary>The redeem server's configuration endpoint.</summary>
    public static string RULE_URL { get => G.RuleUrl; set => G.RuleUrl = value ?? ""; }
    /// <summary>The redeem server's submit endpoint.</summary>
    public static string CASH_URL { get => G.CashUrl; set => G.CashUrl = value ?? ""; }
    /// <summary>The key shared with the redeem server, from the settings; never logged.</summary>
    public static string AES_SECRET { get => G.AesSecret; set => G.AesSecret = value ?? ""; }

    public static ZelSdk? instance => G.Instance;
    public static ZelStatus zelStatus { get => G.Status; private set => G.Status = value; }

    /// <summary>Points both endpoints at one redeem server and sets the shared key.</summary>
    public static void UseServer(string baseUrl, string aesSecret)
    {
        var b = (baseUrl ?? "").TrimEnd('/');
        RULE_URL = b + RulePath;
        CASH_URL = b + CashPath;
        AES_SECRET = aesSecret;
    }

    public InitInfo? initInfo { get; private set; }
    public ZelConfig? zelConfig { get; private set; }
    public bool hasInit { get; private set; }
    public ShowRewardAd? showRewardAdDelegate { get; private set; }
    public ShowNopopAnim? showNopopAnimDelegate { get; private set; }
    public ZelSave zelSave { get; private set; } = new();
    public ZelPopManager? zelPopManager { get; private set; }
    public ZelUIInterface? zelUIInterface { get; private set; }
    public OpenZelSuccess? openZelSuccess { get; private set; }
    public OpenZelFail? openZelFail { get; private set; }

    protected override void Awake()
    {
        zelSave = new ZelSave();
        var g = G;
        if (g.Instance is { } existing && existing)
        {
            ZelBase.Log("object exists!");
            DestroyImmediate(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
        g.Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ZelSdkGlobals.Current.ValueOrNull is { } g && g.Instance == this) g.Instance = null;
    }

    public static ZelSdk? GetInstance() => instance;
    public static InitInfo? GetInitInfo() => instance?.initInfo;
    public ZelConfig? GetZelConfig() => zelConfig;
    public ZelSave GetZelSave() => zelSave;

    /// <summary>Stores the result functions, then starts the SDK; a second call only replaces the functions.</summary>
    public static void Init(InitInfo initInfo, OpenZelSuccess? success, OpenZelFail? fail)
    {
        if (Required(nameof(Init)) is not { } sdk) return;
        sdk.openZelSuccess = success;
        sdk.openZelFail = fail;
        sdk.InnerInit(initInfo);
    }

    public static void SetShowAdDelegate(ShowRewardAd? showRewardAd)
    {
        if (Required(nameof(SetShowAdDelegate)) is { } sdk) sdk.showRewardAdDelegate = showRewardAd;
    }

    public static void SetNopopAnimDelegate(ShowNopopAnim? showNopopAnim)
    {
        if (Required(nameof(SetNopopAnimDelegate)) is { } sdk) sdk.showNopopAnimDelegate = showNopopAnim;
    }

    public static void SetZelUIInterface(ZelUIInterface? ui)
    {
        if (Required(nameof(SetZelUIInterface)) is not { } sdk) return;
        ZelBase.Log("set UI interface");
        sdk.zelUIInterface = ui;
    }

    /// <summary>A pop request; while the SDK is open exactly one answer follows (UI interface or no-pop function).</summary>
    public static void ShowCollectWithCurrencyAndEvent(string currency, string name)
    {
        if (zelStatus != ZelStatus.ZEL_OPEN || instance is not { } sdk || sdk.zelPopManager == null) return;
        var result = sdk.zelPopManager.CanShow(currency, name);
        // Each answer in its own method: a request that is refused builds no closure and no log text.
        if (result.canShow && result.pickCondition != PickCondition.nopop) ShowCollectPanel(sdk, currency, name, result);
        else if (result.canShow) ShowNoPop(sdk, currency, name, result.value);
        else NotShowCollectPanel(sdk, currency, name, result);
    }

    // The answers of pop requests come all game long: each calls out inside its own guard, with no closure.
    private static void ShowCollectPanel(ZelSdk sdk, string currency, string name, CanShowResult result)
    {
        try { sdk.zelUIInterface?.ShowCollectPanel(currency, name, result); }
        catch (Exception e) { Failed(e, "ShowCollectPanel"); }
    }

    private static void ShowNoPop(ZelSdk sdk, string currency, string name, int value)
    {
        if (sdk.showNopopAnimDelegate is { } nopop)
        {
            try { nopop(currency, value); }
            catch (Exception e) { Failed(e, "the no-pop function"); }
        }
        else ZelBase.Log($"event {name} can't show as the showNopopAnimDelegate is not set ");
    }

    private static void NotShowCollectPanel(ZelSdk sdk, string currency, string name, CanShowResult refusal)
    {
        if (sdk.zelUIInterface is { } ui)
        {
            try { ui.NotShowCollectPanel(currency, name); }
            catch (Exception e) { Failed(e, "NotShowCollectPanel"); }
        }
        ZelBase.Log($"event {name} can't show as the poprule block.besause {refusal.reason}");
    }

    /// <summary>The host reports a collect video's outcome; passed on only while the SDK is open.</summary>
    public static void CollectAdFinish(bool isSuccess)
    {
        if (zelStatus != ZelStatus.ZEL_OPEN || instance is not { } sdk) return;
        try { sdk.zelUIInterface?.CollectAdFinish(isSuccess); }
        catch (Exception e) { Failed(e, "CollectAdFinish"); }
    }

    /// <summary>One analytics event through the ads and analytics SDK's event log.</summary>
    public static void UploadLog(string eventName, Dictionary<string, string> param) => Plexo.instance.Log(eventName, param);

    /// <summary>Plays the collect video for the event when the host registered a show-ad function.</summary>
    public void TryToPlayAd(string eventName)
    {
        if (showRewardAdDelegate is not { } show) return;
        try { show(eventName); }
        catch (Exception e) { Failed(e, "the show-ad function"); }
    }

    private void InnerInit(InitInfo info)
    {
        if (hasInit) return;
        initInfo = info;
        ZelBase.Log("init the sdk object!");
        hasInit = true;
        zelStatus = ZelStatus.INITING;
        new ZelConfigManager(this, LoadConfigFinish, info ?? new InitInfo("", "", "", "", "", "")).LoadConfig();
    }

    private void LoadConfigFinish(ZelConfig? config)
    {
        if (config == null)
        {
            Close();
            return;
        }
        zelConfig = config;
        UploadLog("zel_open", new Dictionary<string, string>
        {
            ["zel_sdk_version"] = ZEL_SDK_VERSION,
            ["is_open"] = config.isSuccess ? "1" : "0",
        });
        if (!config.isSuccess)
        {
            Close();
            return;
        }
        ZelBase.EngineInfo("open zel for" + zelUIInterface);
        Guard(() => zelUIInterface?.OpenZel(config), "OpenZel");
        zelPopManager = new ZelPopManager(config);
        zelStatus = ZelStatus.ZEL_OPEN;
        if (openZelSuccess is { } success) Guard(() => success(config), "the open-success function");
        var summary = ZelApi.GetAllSave();
        UploadLog("zel_status", new Dictionary<string, string> { ["archieves"] = summary == null ? "" : ZelWire.MapText(summary) });
    }

    private void Close()
    {
        zelStatus = ZelStatus.ZEL_CLOSE;
        if (openZelFail is { } fail) Guard(() => fail(NotPassedMessage), "the open-fail function");
    }

    private static ZelSdk? Required(string operation)
    {
        if (instance is { } sdk) return sdk;
        ZelBase.EngineError($"ZelSdk.{operation} was called before the ZelSdk component exists; place the component in the first scene");
        return null;
    }

    // A fault in the host's code must not leave the SDK half-open, so it is logged and the SDK goes on.
    private static void Guard(Action call, string what)
    {
        try { call(); }
        catch (Exception e) { Failed(e, what); }
    }

    private static void Failed(Exception e, string what) => EngineHost.Current.Log.Exception(e, "ZelSdk " + what);
}
