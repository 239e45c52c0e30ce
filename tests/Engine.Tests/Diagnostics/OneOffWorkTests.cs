/*
 * Checks that nested scopes are counted and measured once, through the outermost, and that a
 * default scope changes nothing.
 */
namespace MergeDeck.Engine.Tests.Diagnostics;

public class OneOffWorkTests
{
    [Fact]
    public void Nested_scopes_count_once_with_the_bytes_of_the_outermost_and_a_stray_end_is_ignored()
    {
        var work = new OneOffWork();
        byte[]? kept = null;
        using (work.Begin())
        {
            kept = new byte[10_000];
            using (work.Begin()) kept = new byte[20_000];
        }
        Assert.Equal(1, work.Count);
        // Both arrays make 30,000 bytes plus small overhead; adding the inner scope again would
        // give about 50,000.
        Assert.InRange(work.Bytes, 30_000, 40_000);
        default(OneOffWork.Scope).Dispose(); // a scope never begun ends nothing
        work.Begin().Dispose();
        Assert.Equal(2, work.Count);
        GC.KeepAlive(kept);
    }
}
