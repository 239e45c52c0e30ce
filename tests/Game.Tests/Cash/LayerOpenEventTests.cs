/*
 * Checks the order and the payloads of the two events raised when the cash layer opens. The test
 * boots a game against a local server, registers for both events while the layer is still closed,
 * then waits for it to open and inspects what was recorded.
 */
using MergeDeck.Game.Boot;
using MergeDeck.Game.Events;
using MergeDeck.Game.Sdk;
using MergeDeck.Game.Tests.Play;
using MergeDeck.Zel.Tests.Support;

namespace MergeDeck.Game.Tests.Cash;

public class LayerOpenEventTests
{
    [Fact]
    public void The_layer_opening_raises_its_collect_notice_without_a_payload_right_before_the_open_event()
    {
        using var server = ZelTestServer.Start(CashGame.Config(25).ToJsonString());
        // Attribution comes after the boot, so the test listens before the layer opens.
        using var s = new GameSession(serverUrl: server.Url, settings: o => (o.InstantAds, o.AttributionDelaySeconds) = (true, 5));
        var fx = GameFramework.Container.Resolve<IFxController>();
        // Guards the setup: had the layer opened already, both events would have passed before the
        // handlers existed.
        Assert.False(fx.HasFx);
        // Both handlers append to one list, so it holds the order across the two events as well as
        // their payloads.
        var seen = new List<(string name, object? payload)>();
        GameFramework.Events.Register(nameof(EFxAdCollect), p => seen.Add((nameof(EFxAdCollect), p)));
        GameFramework.Events.Register(nameof(EFXOpen), p => seen.Add((nameof(EFXOpen), p)));
        s.T.WaitFor(() => fx.HasFx, "the cash layer to open");
        Assert.Equal(new[] { nameof(EFxAdCollect), nameof(EFXOpen) }, seen.Select(e => e.name));
        Assert.Null(seen[0].payload);
        Assert.True(((EFXOpen)seen[1].payload!).Open);
    }
}
