namespace MergeDeck.Zel;

/// <summary>The SDK's process-wide settings and singleton, one set per engine host.</summary>
internal sealed class ZelSdkGlobals
{
    public ZelSdk? Instance;
    public ZelStatus Status = ZelStatus.NOT_INIT;
    public string RuleUrl = "";
    public string CashUrl = "";
    public string AesSecret = "";

    public static readonly HostLocal<ZelSdkGlobals> Current = new(() => new ZelSdkGlobals());
}
