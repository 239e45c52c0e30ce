namespace MergeDeck.Engine;

public static class TaskExtensions
{
    /// <summary>
    /// Runs a task without awaiting it; a failure is logged with its stack on the engine log,
    /// a cancellation is quiet.
    /// </summary>
    public static async void Forget(this Task task)
    {
        try { await task; }
        catch (OperationCanceledException) { }
        catch (Exception e)
        {
            if (EngineHost.TryGetCurrent(out var host)) host.Log.Exception(e, "background step");
            else Console.Error.WriteLine(e);
        }
    }
}
