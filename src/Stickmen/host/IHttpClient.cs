namespace Stickmen.Host;

/// <summary>HTTP GET that never blocks the frame loop: the caller polls the returned task from frame to frame.</summary>
public interface IHttpClient
{
    /// <summary>Sends a GET with the headers in the given order. The task ends with the body, or null on any failure.</summary>
    Task<HttpTextResponse?> GetAsync(Uri url, IReadOnlyList<KeyValuePair<string, string>> headers);
}
