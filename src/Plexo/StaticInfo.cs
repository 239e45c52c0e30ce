/*
 * Plain mutable holder of identity strings, each empty rather than null until a caller sets it.
 */
namespace MergeDeck.PlexoSdk;

/// <summary>The app's and device's identity.</summary>
public sealed class StaticInfo
{
    public string gameName { get; set; } = "";
    public string pn { get; set; } = "";
    public string deviceid { get; set; } = "";
    public string idfa { get; set; } = "";
}
