using Microsoft.Playwright;

namespace MergeDeck.Server.Console.Tests.Support;

/// <summary>
/// One headless Chromium for all the browser tests: the system's own (MERGEDECK_CHROMIUM, or chromium on the PATH, as
/// Debian's package installs it), driven by Playwright; no browser is ever downloaded. Without one the tests are skipped
/// with <see cref="Missing"/>.
/// </summary>
public sealed class Chromium : IAsyncLifetime
{
    public const string Variable = "MERGEDECK_CHROMIUM";

    private IPlaywright? _playwright;

    public IBrowser? Browser { get; private set; }

    public string Missing { get; private set; } = "";

    public async Task InitializeAsync()
    {
        var (path, missing) = Find();
        if (path is null)
        {
            Missing = missing;
            return;
        }
        _playwright = await Playwright.CreateAsync();
        Browser = await _playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions
        {
            ExecutablePath = path,
            Headless = true,
            // Chromium's sandbox refuses to start as root; anyone else keeps it.
            ChromiumSandbox = !Environment.IsPrivilegedProcess,
            // Nothing beyond this machine is reachable: no background traffic, updates or sync.
            Args = ["--disable-gpu", "--disable-quic", "--no-first-run", "--disable-background-networking", "--disable-component-update", "--disable-sync"],
        });
    }

    public async Task DisposeAsync()
    {
        if (Browser is not null) await Browser.DisposeAsync();
        _playwright?.Dispose();
    }

    /// <summary>A fresh browser profile (cookies and all) with short waits, so a missing element fails in seconds.</summary>
    public async Task<IBrowserContext> NewContextAsync()
    {
        Skip.If(Browser is null, Missing);
        var context = await Browser!.NewContextAsync(new BrowserNewContextOptions { AcceptDownloads = true });
        context.SetDefaultTimeout(10_000);
        return context;
    }

    private static (string? Path, string Missing) Find()
    {
        if (Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } given)
        {
            return File.Exists(given) ? (given, "") : (null, $"{Variable} names {given}, which does not exist.");
        }
        var folders = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        var found = folders.SelectMany(folder => new[] { "chromium", "chromium-browser" }.Select(name => Path.Combine(folder, name))).FirstOrDefault(File.Exists);
        return (found, $"Chromium is not installed: no chromium or chromium-browser on the PATH and {Variable} is unset (.ci/run installs Debian's chromium).");
    }
}

[CollectionDefinition(Name)]
public sealed class ChromiumCollection : ICollectionFixture<Chromium>
{
    public const string Name = "Chromium";
}
