using MergeDeck.Engine.UI;
using MergeDeck.Zel.Templates;
using MergeDeck.Zel.Tests.Support;
using MergeDeck.Zel;
using MergeDeck.Zel.UI;

namespace MergeDeck.Zel.Tests;

/// <summary>The SDK's own screens as a host's UI interface, against the real server's configuration.</summary>
public class ZelCollectPanelTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly ZelTestServer Server;
        public readonly ZelTestHost Z;
        public readonly ZelUIImpl UI;

        public Fixture()
        {
            Server = ZelTestServer.Start(ZelDocs.Document(ZelDocs.Currency("dollor", "1000",
                [ZelDocs.Rule("event_with_rate", "100", "Video", "ad", "fixed_coin", "5"),
                 ZelDocs.Rule("event_with_rate", "100", "Direct", "direct", "fixed_coin", "5"),
                 ZelDocs.Rule("event_with_rate", "100", "Double", "double", "fixed_coin", "7")],
                ["0,1,100"])).ToJsonString());
            Z = new ZelTestHost(Server.Url);
            UI = ZelUITemplate.Build(_ => null);
            ZelSdk.SetZelUIInterface(UI);
            Assert.False(UI.enterIcon!.activeSelf, "the entry icon waits for the SDK to open");
            Assert.Equal(ZelStatus.ZEL_OPEN, Z.InitAndSettle());
        }

        public TestHost T => Z.T;
        public ZelCollectPanel Panel => UI.collectPanel!;
        public int Cash => ZelApi.GetCash("dollor");

        public void Offer(string evt)
        {
            ZelSdk.ShowCollectWithCurrencyAndEvent("dollor", evt);
            T.Step(2);
            Assert.True(Panel.gameObject.activeSelf, "the collect pop-up for " + evt);
        }

        public void Tap(string group, string button)
        {
            T.Pointer.Tap(Panel.transform.FindDeep(group)!.Find(button)!.gameObject);
            T.Step();
        }

        public void Video(bool completed)
        {
            ZelSdk.CollectAdFinish(completed);
            T.Step();
        }

        /// <summary>Game time for the burst and fly; a paid pop-up closes at its end.</summary>
        public void Settle() => T.Advance(2);

        public void Dispose()
        {
            Z.Dispose();
            Server.Dispose();
        }
    }

    [Fact]
    public void A_video_offer_pays_only_after_a_completed_video_and_no_thanks_closes_without_pay()
    {
        using var f = new Fixture();
        Assert.True(f.UI.enterIcon!.activeSelf);

        f.Offer("Video");
        Assert.True(f.Panel.clickOrThankAdImage!.activeSelf);
        Assert.Equal("5", f.Panel.amountText!.text);
        f.Tap("ClickOrThank", "Collect");
        f.Video(completed: false);
        Assert.Equal(("Video", 0, true), (string.Join(",", f.Z.Ads), f.Cash, f.Panel.gameObject.activeSelf));
        f.Tap("ClickOrThank", "Collect");
        f.Video(completed: true);
        f.Video(completed: true); // a late second report pays nothing more
        f.Settle();
        Assert.Equal((5, false), (f.Cash, f.Panel.gameObject.activeSelf));

        f.Offer("Video");
        f.Tap("ClickOrThank", "NoThanks");
        f.Video(completed: true); // nothing is on offer any more
        f.Settle();
        Assert.Equal((5, false), (f.Cash, f.Panel.gameObject.activeSelf));
    }

    [Fact]
    public void A_direct_offer_pays_at_once_without_the_video_mark_and_a_second_tap_pays_nothing()
    {
        using var f = new Fixture();
        f.Offer("Direct");
        Assert.False(f.Panel.clickOrThankAdImage!.activeSelf);

        f.Tap("ClickOrThank", "Collect");
        f.Tap("ClickOrThank", "Collect");
        Assert.Equal(5, f.Cash);
        Assert.Empty(f.Z.Ads);
        f.Settle();
        Assert.Equal((5, false), (f.Cash, f.Panel.gameObject.activeSelf));
    }

    [Fact]
    public void The_double_offer_pays_its_value_plainly_or_twice_after_a_completed_video_and_failed_videos_keep_it()
    {
        using var f = new Fixture();
        f.Offer("Double");
        Assert.True(f.Panel.doubleButtonGroups!.activeSelf);
        Assert.False(f.Panel.clickOrThankGroups!.activeSelf);
        Assert.Equal("3", f.Panel.amountText!.text);
        f.Tap("Double", "Collect");
        f.Settle();
        Assert.Equal(3, f.Cash);

        f.Offer("Double");
        f.Tap("Double", "DoubleAd");
        f.Video(completed: false);
        f.Tap("Double", "DoubleAd");
        f.Video(completed: false);
        Assert.Equal((3, "3", true), (f.Cash, f.Panel.amountText.text, f.Panel.gameObject.activeSelf));
        f.Tap("Double", "DoubleAd");
        f.Video(completed: true);
        f.Video(completed: true);
        f.Settle();
        Assert.Equal((3 + 6, false), (f.Cash, f.Panel.gameObject.activeSelf));
        Assert.Equal(3, f.Z.Ads.Count);
    }

    [Fact]
    public void A_second_burst_while_one_runs_is_dropped_and_stopping_removes_the_pieces_without_finishing()
    {
        using var f = new Fixture();
        var anim = f.Panel.GetComponent<UICollectAnim>()!;
        f.Panel.gameObject.SetActive(true);
        var finished = new List<string>();
        var top = new Vector3(0, 5, 0);

        anim.BoombToCollectCurrency(null, Vector3.zero, top, 20, () => finished.Add("first"));
        anim.BoombToCollectCurrency(null, Vector3.zero, top, 20, () => finished.Add("second"));
        f.T.Step(3);
        var holder = f.Panel.transform.Find(UICollectAnim.HolderName)!;
        Assert.Equal(20, holder.childCount);
        Assert.Single(f.Panel.transform.Cast<Transform>(), c => c.name == UICollectAnim.HolderName);
        f.T.Advance(2);
        Assert.Equal(new[] { "first" }, finished);
        Assert.False(anim.isPlaying);
        Assert.Null(f.Panel.transform.Find(UICollectAnim.HolderName));
        anim.BoombToCollectCurrency(null, Vector3.zero, top, 3, () => finished.Add("third"));
        f.T.Step(2);
        anim.StopAni();
        f.T.Advance(2);
        Assert.Equal(new[] { "first" }, finished);
        Assert.Null(f.Panel.transform.Find(UICollectAnim.HolderName));
    }
}
