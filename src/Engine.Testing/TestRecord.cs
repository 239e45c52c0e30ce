namespace MergeDeck.Engine.Testing;

/// <summary>
/// What one running test has made: its hosts, and whether an assertion has failed in it. An
/// assertion failure is seen when it is thrown, so a host disposed during the unwinding still has
/// its log reported.
/// </summary>
internal sealed class TestRecord
{
    private static readonly AsyncLocal<TestRecord?> s_current = new();
    private readonly List<TestHost> _hosts = new();

    static TestRecord()
    {
        AppDomain.CurrentDomain.FirstChanceException += (_, e) =>
        {
            if (e.Exception is Xunit.Sdk.XunitException && s_current.Value is { } record) record.Failed = true;
        };
    }

    public static TestRecord? Current => s_current.Value;

    public bool Failed { get; private set; }

    public static void Begin() => s_current.Value = new TestRecord();

    public static TestRecord? End()
    {
        var record = s_current.Value;
        s_current.Value = null;
        return record;
    }

    public void Add(TestHost host)
    {
        lock (_hosts) _hosts.Add(host);
    }

    public string Dump()
    {
        lock (_hosts)
            return string.Join("\n", _hosts.Select((h, i) => $"host {i + 1} of {_hosts.Count} ({h.Root})\n{h.LogTail(200)}"));
    }

    public bool HasHosts
    {
        get { lock (_hosts) return _hosts.Count > 0; }
    }
}
