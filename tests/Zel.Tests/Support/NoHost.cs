using System.Runtime.ExceptionServices;

namespace MergeDeck.Zel.Tests.Support;

/// <summary>Runs code on a fresh thread, where no engine host is current, and rethrows what it threw.</summary>
public static class NoHost
{
    public static void Run(Action body)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                Assert.False(EngineHost.TryGetCurrent(out _), "a host is current on the fresh thread");
                body();
            }
            catch (Exception e) { failure = e; }
        }, 16 * 1024 * 1024);
        thread.Start();
        thread.Join();
        if (failure != null) ExceptionDispatchInfo.Capture(failure).Throw();
    }
}
