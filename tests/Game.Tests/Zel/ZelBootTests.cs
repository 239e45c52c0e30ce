/*
 * Checks the life of the SDK object, both across the boot's scene change and between two hosts in
 * one process. ZelSdk is reached through static members, and these tests hold that such members
 * follow the current host, so which host was created or made current last decides what they
 * return.
 */
using MergeDeck.Game.Boot;
using MergeDeck.Game.Tests.Boot;
using MergeDeck.Zel;

namespace MergeDeck.Game.Tests.Zel;

public class ZelBootTests
{
    [Fact]
    public void The_boot_scene_places_the_sdk_which_outlives_the_scene_change_and_takes_the_server_settings()
    {
        using var t = new TestHost();
        BootTests.BootGame(t);
        var sdk = ZelSdk.instance;
        Assert.NotNull(sdk);
        Assert.False(sdk!.gameObject.IsDestroyed);
        Assert.Equal(GameLauncher.GameScene, t.Host.Scenes.ActiveScene.buildIndex);
        // Finding the object by name in the game scene must give the very instance the static
        // member holds, not a second copy.
        Assert.Same(sdk, GameObject.Find("ZelSdk")?.GetComponent<ZelSdk>());
        Assert.Equal(("http://127.0.0.1:9/mulitConfig", "http://127.0.0.1:9/submit"), (ZelSdk.RULE_URL, ZelSdk.CASH_URL));
        Assert.Equal(MergeDeck.Zel.Tests.Support.ZelTestServer.Secret, ZelSdk.AES_SECRET);
        // Attribution (a second after start) has started the SDK; the server it asks is down.
        Assert.Equal(ZelStatus.INITING, ZelSdk.zelStatus);
    }

    [Fact]
    public void Each_host_has_its_own_sdk()
    {
        using var a = new TestHost();
        var first = new GameObject("ZelSdk").AddComponent<ZelSdk>();
        ZelSdk.AES_SECRET = "FirstHostKey0001";
        using var b = new TestHost();
        // Creating the second host made it current, so the first host's SDK is no longer seen.
        Assert.Null(ZelSdk.instance);
        Assert.Equal("", ZelSdk.AES_SECRET);
        var second = new GameObject("ZelSdk").AddComponent<ZelSdk>();
        Assert.Same(second, ZelSdk.instance);
        // Switching back brings out the first host's instance and key unchanged, although the
        // second host has made an SDK of its own since.
        a.Host.MakeCurrent();
        Assert.Same(first, ZelSdk.instance);
        Assert.Equal("FirstHostKey0001", ZelSdk.AES_SECRET);
    }
}
