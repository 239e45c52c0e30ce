using System.Net;
using System.Text.RegularExpressions;

namespace MergeDeck.Server.Tests.Support;

/// <summary>
/// The review console as a browser without script sees it: cookies kept, redirects not followed (so a test sees them),
/// and the form token of the last page fetched sent with each post unless a test says otherwise.
/// </summary>
internal sealed partial class ConsoleClient : IDisposable
{
    private readonly HttpClient _http;

    public ConsoleClient(string consoleUrl, CookieContainer? cookies = null)
    {
        Cookies = cookies ?? new CookieContainer();
        _http = new HttpClient(new HttpClientHandler { CookieContainer = Cookies, AllowAutoRedirect = false }) { BaseAddress = new Uri(consoleUrl) };
    }

    public CookieContainer Cookies { get; }

    /// <summary>The form token of the last page that carried one.</summary>
    public string? Token { get; private set; }

    public sealed record Page(HttpStatusCode Status, string Html, string? Location, HttpResponseMessage Response);

    public async Task<Page> GetAsync(string path) => await ReadAsync(await _http.GetAsync(path));

    /// <summary>Posts the fields as a form does, with the last page's token when <paramref name="withToken"/>.</summary>
    public async Task<Page> PostAsync(string path, IEnumerable<(string Name, string Value)> fields, bool withToken = true, string? token = null)
    {
        var all = fields.Select(f => new KeyValuePair<string, string>(f.Name, f.Value)).ToList();
        if (withToken) all.Add(new("__token", token ?? Token ?? throw new InvalidOperationException("no page with a form token was fetched")));
        return await ReadAsync(await _http.PostAsync(path, new FormUrlEncodedContent(all)));
    }

    public async Task<Page> SignInAsync(string name, string password)
    {
        await GetAsync("/signin");
        return await PostAsync("/signin", [("name", name), ("password", password), ("returnUrl", "/")]);
    }

    /// <summary>Marks the submissions as their pages showed them (the queue's pick values).</summary>
    public async Task<Page> DecideAsync(string state, string note, params string[] picks)
    {
        await GetAsync("/");
        var fields = picks.Select(p => ("pick", p)).Append(("state", state)).Append((state == "paid" ? "reference" : "reason", note));
        return await PostAsync("/decide", fields);
    }

    /// <summary>The pick value the queue offers for a review id (its id and the latest decision shown).</summary>
    public static string PickOf(string html, string reviewId) =>
        Regex.Match(html, "value=\"(" + Regex.Escape(reviewId) + ":\\d+)\"") is { Success: true } m ? m.Groups[1].Value
            : throw new InvalidOperationException(reviewId + " is not on the page");

    private async Task<Page> ReadAsync(HttpResponseMessage response)
    {
        var html = await response.Content.ReadAsStringAsync();
        if (TokenField().Match(html) is { Success: true } token) Token = WebUtility.HtmlDecode(token.Groups[1].Value);
        return new Page(response.StatusCode, html, response.Headers.Location?.ToString(), response);
    }

    public void Dispose() => _http.Dispose();

    [GeneratedRegex("name=\"__token\" value=\"([^\"]+)\"")]
    private static partial Regex TokenField();
}
