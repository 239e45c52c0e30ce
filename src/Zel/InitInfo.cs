using MergeDeck.PlexoSdk;

namespace MergeDeck.Zel;

/// <summary>The installation's identity, sent with the configuration and redeem requests.</summary>
public sealed class InitInfo
{
    public string gameId;
    public string system;
    public string packageName;
    public string deviceId;
    public string idfa;
    public string channel;

    public InitInfo(string gameId, string system, string packageName, string deviceId, string idfa, string channel)
    {
        this.gameId = gameId ?? "";
        this.system = system ?? "";
        this.packageName = packageName ?? "";
        this.deviceId = deviceId ?? "";
        this.idfa = idfa ?? "";
        this.channel = channel ?? "";
    }

    /// <summary>From the ads and analytics SDK's identity; the channel is the install's attribution network.</summary>
    public InitInfo(StaticInfo info, string channel)
        : this(info?.gameName ?? "", ZelBase.GetSystem(), info?.pn ?? "", info?.deviceid ?? "", info?.idfa ?? "", channel)
    {
    }

    public override string ToString() =>
        $"InitInfo[gameId:{gameId} system:{system} packageName:{packageName} deviceId:{deviceId} idfa:{idfa} channel:{channel}]";
}
