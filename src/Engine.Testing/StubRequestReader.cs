/*
 * Collects bytes until the blank line that ends the request head, splits the head into request
 * line and headers, then reads on until the body has its declared length. StubServer calls it once
 * per connection, and disposes the client if it throws.
 */
using System.Net.Sockets;
using System.Text;

namespace MergeDeck.Engine.Testing;

/// <summary>Reads one HTTP/1.1 request (head and a Content-Length body) off a connection.</summary>
internal static class StubRequestReader
{
    public static async Task<StubRequest> Read(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var chunk = new byte[4096];
        int headEnd;
        // A read may end inside the head or run into the body. Searching the whole buffer again
        // finds a blank line split between two reads.
        while ((headEnd = IndexOfBlankLine(buffer)) < 0)
        {
            int n = await stream.ReadAsync(chunk).ConfigureAwait(false);
            if (n == 0) throw new IOException("the client closed before the request head ended");
            buffer.AddRange(chunk.AsSpan(0, n).ToArray());
        }
        var lines = Encoding.ASCII.GetString(buffer.GetRange(0, headEnd).ToArray()).Split("\r\n");
        var first = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines[1..])
        {
            int colon = line.IndexOf(':');
            // Only the first colon separates, so "Host: localhost:80" keeps its port. A repeated
            // header keeps its last value.
            if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        // A missing or unreadable length counts as 0, so no further body is awaited.
        int length = headers.TryGetValue("Content-Length", out var cl) && int.TryParse(cl, out var parsed) ? parsed : 0;
        // The 4 skips "\r\n\r\n"; bytes that arrived behind it already belong to the body.
        var body = buffer.GetRange(headEnd + 4, buffer.Count - headEnd - 4);
        while (body.Count < length)
        {
            int n = await stream.ReadAsync(chunk).ConfigureAwait(false);
            // An early close here is no error: the request is returned with the shorter body.
            if (n == 0) break;
            body.AddRange(chunk.AsSpan(0, n).ToArray());
        }
        return new StubRequest(first[0], first.Length > 1 ? first[1] : "/", headers, body.ToArray());
    }

    private static int IndexOfBlankLine(List<byte> b)
    {
        for (int i = 0; i + 3 < b.Count; i++)
            if (b[i] == '\r' && b[i + 1] == '\n' && b[i + 2] == '\r' && b[i + 3] == '\n') return i;
        return -1;
    }
}
