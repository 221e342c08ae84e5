namespace Stickmen.Host.Headless;

/// <summary>A machine without network: every request fails at once.</summary>
public sealed class OfflineHttpClient : IHttpClient
{
    public int Requests { get; private set; }

    public Task<HttpTextResponse?> GetAsync(Uri url, IReadOnlyList<KeyValuePair<string, string>> headers)
    {
        Requests++;
        return Task.FromResult<HttpTextResponse?>(null);
    }
}
