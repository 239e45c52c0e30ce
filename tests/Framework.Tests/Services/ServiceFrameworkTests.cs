/*
 * Follows service providers through the framework's life: AddProvider, then RunAsync, which takes
 * them through Register, Init and Start, and finally CloseAsync, which quits them in reverse. Fake
 * providers write their calls into a shared journal, and the tests compare that list to check the
 * sequence. A fake's start can be made to return an error, throw or stay pending, which shows how
 * one provider affects those after it.
 */
using MergeDeck.Framework.Services;

namespace MergeDeck.Framework.Tests.Services;

public class ServiceFrameworkTests
{
    private sealed class FakeProvider(string name, int order, List<string> journal) : IProvider
    {
        public string ServiceName => name;
        public int Order => order;
        public Func<Task<ServiceError?>>? OnStart { get; init; }
        public bool ThrowOnQuit { get; init; }

        public void Register(IFramework framework) => journal.Add($"register {name}");

        public Task<ServiceError?> Init(IFramework framework)
        {
            journal.Add($"init {name}");
            return Task.FromResult<ServiceError?>(null);
        }

        public Task<ServiceError?> Start(IFramework framework)
        {
            // Written before OnStart is called, so a start that throws still appears in the
            // journal.
            journal.Add($"start {name}");
            // Without an OnStart the provider succeeds at once: a null ServiceError means no
            // error.
            return OnStart?.Invoke() ?? Task.FromResult<ServiceError?>(null);
        }

        public void Quit()
        {
            journal.Add($"quit {name}");
            if (ThrowOnQuit)
                throw new InvalidOperationException("quit broke");
        }

        public Task Restart() => Task.CompletedTask;
    }

    /// <summary>
    /// Leaves Order out, so the default from IProvider applies. Only Register writes to the
    /// journal, which is why the expected list has no init or start entry for it.
    /// </summary>
    private sealed class DefaultOrderProvider(List<string> journal) : IProvider
    {
        public string ServiceName => "Default";
        public void Register(IFramework framework) => journal.Add("register Default");
        public Task<ServiceError?> Init(IFramework framework) => Task.FromResult<ServiceError?>(null);
        public Task<ServiceError?> Start(IFramework framework) => Task.FromResult<ServiceError?>(null);
        public void Quit() { }
        public Task Restart() => Task.CompletedTask;
    }

    [Fact]
    public async Task Providers_start_by_order_and_a_failing_start_is_reported_while_later_ones_still_start()
    {
        var journal = new List<string>();
        var reports = new List<string>();
        var framework = ServiceFramework.Create();
        framework.AddProvider(new FakeProvider("Ui", 100, journal));
        framework.AddProvider(new FakeProvider("Assets", 60, journal));
        framework.AddProvider(new DefaultOrderProvider(journal));
        framework.AddProvider(new FakeProvider("Broken", 100, journal)
        {
            OnStart = () => Task.FromResult<ServiceError?>(new ServiceError("database locked", 5)),
        });
        // Here the exception leaves Start itself, before any task exists. It must still reach the
        // callback as an error, with the exception's type name in the text and the code -1.
        framework.AddProvider(new FakeProvider("Throws", 100, journal)
        {
            OnStart = () => throw new IOException("disk gone"),
        });
        framework.AddProvider(new FakeProvider("Last", 100, journal));
        // The error is formatted through its own text form, so the expected strings also fix how a
        // ServiceError reads, such as "database locked (code 5)".
        framework.SetStartErrorCallback((name, error) => reports.Add(string.Format("{0} --> {1}", name, error)));

        await framework.RunAsync();

        // Each phase finishes for the whole set before the next begins. Assets (60) moves ahead of
        // Ui (100) although it was added later, and equal orders keep the order of adding. Default
        // lands between Ui and Broken, both 100, which puts the default order at 100 too.
        Assert.Equal(
            new[]
            {
                "register Assets", "register Ui", "register Default", "register Broken", "register Throws",
                "register Last", "init Assets", "init Ui", "init Broken", "init Throws", "init Last",
                "start Assets", "start Ui", "start Broken", "start Throws", "start Last",
            },
            journal);
        Assert.Equal(
            new[] { "Broken --> database locked (code 5)", "Throws --> IOException: disk gone (code -1)" },
            reports);
    }

    [Fact]
    public async Task The_next_start_waits_for_the_previous_one_to_finish()
    {
        var journal = new List<string>();
        // Completed only by SetResult below, so First's start stays pending while the test checks
        // that Second has not begun.
        var firstStart = new TaskCompletionSource<ServiceError?>();
        var framework = ServiceFramework.Create();
        framework.AddProvider(new FakeProvider("First", 1, journal) { OnStart = () => firstStart.Task });
        framework.AddProvider(new FakeProvider("Second", 2, journal));

        var run = framework.RunAsync();
        Assert.False(run.IsCompleted);
        Assert.DoesNotContain("start Second", journal);

        firstStart.SetResult(null);
        await run;
        Assert.Equal("start Second", journal[^1]);
    }

    [Fact]
    public async Task Close_runs_every_quit_even_when_one_throws()
    {
        var journal = new List<string>();
        var framework = ServiceFramework.Create();
        framework.AddProvider(new FakeProvider("One", 1, journal));
        framework.AddProvider(new FakeProvider("Two", 2, journal) { ThrowOnQuit = true });
        framework.AddProvider(new FakeProvider("Three", 3, journal));
        await framework.RunAsync();

        await framework.CloseAsync();
        // The second close must do nothing: the expected list holds each quit once.
        await framework.CloseAsync();

        // Two writes its entry and then throws, so "quit One" after it shows that closing went on.
        // The filter drops the entries of the earlier phases.
        Assert.Equal(new[] { "quit Three", "quit Two", "quit One" }, journal.Where(j => j.StartsWith("quit")));
    }

    [Fact]
    public void The_container_holds_the_framework_and_its_event_bus()
    {
        var framework = ServiceFramework.Create();

        // Both are resolved without any binding made by the test, so a service can ask for the
        // framework or its bus from the start.
        Assert.Same(framework, framework.Container.Resolve<IFramework>());
        Assert.Same(framework.Events, framework.Container.Resolve<MergeDeck.Framework.Events.EventBus>());
    }
}
