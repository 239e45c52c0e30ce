using MergeDeck.Game.Boot;
using MergeDeck.Game.Events;

namespace MergeDeck.Game.Tests.Props;

/// <summary>Raises an ad outcome on the bus as the ads controller would.</summary>
internal static class GameFrameworkRaise
{
    public static void Ad(string placement, ADStatus status) =>
        GameFramework.Raise(nameof(EADEvent), new EADEvent { ADUnitID = placement, Status = status });
}
