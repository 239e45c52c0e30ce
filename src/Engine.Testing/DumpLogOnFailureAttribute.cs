using System.Reflection;
using Xunit.Sdk;

namespace MergeDeck.Engine.Testing;

/// <summary>
/// Put on a test assembly: when a test fails, the logs of the test hosts it made are reported beside
/// its failure, so the cause is visible without re-running it.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class DumpLogOnFailureAttribute : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest) => TestRecord.Begin();

    public override void After(MethodInfo methodUnderTest)
    {
        var record = TestRecord.End();
        if (record is { Failed: true, HasHosts: true }) throw new HostLogDump(record.Dump());
    }
}

/// <summary>Carries the failed test's host logs to the test report.</summary>
public sealed class HostLogDump(string logs) : Exception($"the test failed; its hosts' logs follow\n{logs}");
