namespace MergeDeck.Engine.Tests.Networking;

public static class WebSteps
{
    /// <summary>
    /// Steps the host until the request is done. Between frames it lets a little real time pass while
    /// nothing has been handed to the loop, because the reply (and a time-out) arrive in real time.
    /// </summary>
    public static void StepUntilDone(EngineHost host, WebRequest request, int maxFrames = 20_000)
    {
        host.MakeCurrent();
        for (int i = 0; i < maxFrames && !request.isDone; i++)
        {
            if (host.Context.Pending == 0) SpinWait.SpinUntil(() => host.Context.Pending > 0, 5);
            host.Step();
        }
        Assert.True(request.isDone, $"{request.method} {request.url} was not done after {maxFrames} frames");
    }
}
