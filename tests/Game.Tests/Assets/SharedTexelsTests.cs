/*
 * Checks that warming twice paints once, and that readers then share that one array without
 * another paint.
 */
using MergeDeck.Game.Assets;

namespace MergeDeck.Game.Tests.Assets;

public class SharedTexelsTests
{
    [Fact]
    public void Texels_painted_ahead_go_to_the_first_reader_and_are_shared_while_held()
    {
        int paints = 0;
        var shared = new SharedTexels(() => { paints++; return new byte[16]; });

        shared.Warm();
        shared.Warm();
        Assert.Equal(1, paints);

        var first = shared.Get();
        var second = shared.Get();
        Assert.Same(first, second);
        Assert.Equal(1, paints);
        // Keeps the array reachable up to here, so a collection cannot drop it between the two
        // reads and the last count.
        GC.KeepAlive(first);
    }
}
