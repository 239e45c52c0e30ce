namespace MergeDeck.Game.Common;

/// <summary>The server time as the time service knows it; 0 and not loaded when unknown.</summary>
internal readonly struct ServerTimeData
{
    public ServerTimeData(bool isLoadSuc, long unixSecTimeStamp) { IsLoadSuc = isLoadSuc; UnixSecTimeStamp = unixSecTimeStamp; }

    public bool IsLoadSuc { get; }
    public long UnixSecTimeStamp { get; }

    public override string ToString() => $"ServerTimeData({IsLoadSuc}, {UnixSecTimeStamp})";
}

/// <summary>The time endpoint's reply: Unix milliseconds.</summary>
internal sealed class JsonTime
{
    public long timestamp { get; set; }
}
