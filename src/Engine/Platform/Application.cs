/*
 * Forwards to the AppState of the current host, looked up again on each access, so nothing is
 * cached here.
 */
namespace MergeDeck.Engine;

/// <summary>The current host's application facts.</summary>
public static class Application
{
    private static AppState A => EngineHost.Current.App;

    public static string persistentDataPath => A.persistentDataPath;
    public static string streamingAssetsPath => A.streamingAssetsPath;
    public static int targetFrameRate { get => A.targetFrameRate; set => A.targetFrameRate = value; }
    public static bool isFocused => A.isFocused;
    public static bool isEditor => A.isEditor;
    public static bool isMobilePlatform => A.isMobilePlatform;
    public static RuntimePlatform platform => A.platform;
    /// <summary>
    /// Only sets a flag on that state; the caller keeps running afterwards.
    /// </summary>
    public static void Quit() => A.Quit();
}
