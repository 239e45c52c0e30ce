namespace MergeDeck.Zel;

/// <summary>
/// Loads the remote configuration: from the redeem server, else from the copy cached by the last good
/// load, else again after <see cref="waitSeconds"/>, at most <see cref="tryTimes"/> requests in all.
/// The finish function is called exactly once, with the configuration or with null.
/// </summary>
public sealed class ZelConfigManager
{
    public const string FileName = "zel_config.dat";

    private readonly MonoBehaviour _runner;
    private readonly Action<ZelConfig?> _loadConfigFinish;

    public ZelConfigManager(MonoBehaviour runner, Action<ZelConfig?> loadConfigFinish, InitInfo initInfo)
    {
        _runner = runner;
        _loadConfigFinish = loadConfigFinish;
        this.initInfo = initInfo;
    }

    public string fileName => FileName;
    public InitInfo initInfo { get; }
    public int tryTimes { get; private set; } = 3;
    public int waitSeconds { get; } = 10;

    public void Init() => LoadConfig();

    public void LoadConfig()
    {
        var json = ZelWire.Write(w =>
        {
            w.WriteStartObject();
            w.WriteString("gameId", initInfo.gameId);
            w.WriteString("packageName", initInfo.packageName);
            w.WriteString("deviceId", initInfo.deviceId);
            w.WriteString("idfa", initInfo.idfa);
            w.WriteString("channel", initInfo.channel);
            w.WriteString("system", initInfo.system);
            w.WriteEndObject();
        });
        ZelBase.Log("ready to send " + ZelSdk.RULE_URL + " " + json);
        ZelBase.HttpPostJsonWithAes(_runner, ZelSdk.RULE_URL, json, ZelSdk.AES_SECRET, LoadHttpSuccess, LoadHttpFail);
    }

    private void LoadHttpSuccess(string? result)
    {
        var config = ZelConfig.Parse(result, out var error);
        if (config == null)
        {
            // A reply that did not decrypt has had its line from the cipher already.
            if (result != null) ZelBase.EngineInfo($"ZelConfigManager: the server's configuration is unusable ({error}); trying the cached copy");
            LoadFromFile();
            return;
        }
        ZelBase.Log("save config to file " + fileName);
        ZelBase.SaveFile(fileName, result!);
        _loadConfigFinish(config);
    }

    private void LoadHttpFail(long code, string errorMsg)
    {
        ZelBase.Log("load http config error" + code + " " + errorMsg);
        ZelBase.EngineInfo($"ZelConfigManager: the configuration request failed ({code} {errorMsg}); trying the cached copy");
        LoadFromFile();
    }

    private void LoadFromFile()
    {
        ZelBase.Log("load config from file " + fileName);
        var text = ZelBase.LoadFile(fileName);
        if (text == null)
        {
            ZelBase.Log("load from file error");
            LoadFailAndTryAgain();
            return;
        }
        var config = ZelConfig.Parse(text);
        if (config == null)
        {
            ZelBase.Log("parse file error");
            LoadFailAndTryAgain();
            return;
        }
        ZelBase.Log("load from file success");
        _loadConfigFinish(config);
    }

    private void LoadFailAndTryAgain()
    {
        tryTimes--;
        ZelBase.Log("wait " + waitSeconds + " seconds and try again. try times " + tryTimes);
        if (tryTimes >= 1)
        {
            RetryLater().Forget();
            return;
        }
        ZelBase.Log("load config fail with try all times");
        ZelBase.EngineInfo("ZelConfigManager: no usable configuration after every try; the cash layer stays closed for this run");
        _loadConfigFinish(null);
    }

    // Real time: a paused game (time scale 0) must not stall the retries.
    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]
    private async ValueTask RetryLater()
    {
        await _runner.Delay(waitSeconds * 1000, ignoreTimeScale: true);
        LoadConfig();
    }
}
