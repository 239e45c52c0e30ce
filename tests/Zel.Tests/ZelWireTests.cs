namespace MergeDeck.Zel.Tests;

/// <summary>The texts written through the reused buffer: one inside another, and one after a write that failed half way.</summary>
public class ZelWireTests
{
    [Fact]
    public void A_text_written_inside_another_or_after_a_failed_one_comes_out_whole()
    {
        string? inner = null;
        var outer = ZelWire.Write(w =>
        {
            w.WriteStartObject();
            inner = ZelWire.MapText([new("b", "2")]);
            w.WriteString("a", "1");
            w.WriteEndObject();
        });
        Assert.Equal(("{\"a\":\"1\"}", "{\"b\":\"2\"}"), (outer, inner));

        Assert.Throws<InvalidOperationException>(() => ZelWire.Write(w =>
        {
            w.WriteStartObject();
            w.WriteString("half", new string('x', 100_000));
            throw new InvalidOperationException("stopped half way");
        }));
        Assert.Equal("{\"c\":\"3\"}", ZelWire.MapText([new("c", "3")]));
        Assert.Equal("[]", ZelWire.Write(w => { w.WriteStartArray(); w.WriteEndArray(); }));
    }
}
