using System.Net;

namespace Stickmen.Host;

/// <summary>
/// The machine's HTTP client: one long-lived connection pool for the whole run. A request never throws and never
/// holds up the caller; whatever goes wrong (refused, timed out, unknown host, an answer too large) ends the task
/// with null. The status code is handed on, not judged.
/// </summary>
public sealed class SystemHttpClient : IHttpClient, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(4);

    /// <summary>The game only reads short texts; a larger answer is not one of ours.</summary>
    public const int MaxBodyBytes = 64 * 1024;

    private readonly HttpClient client;
    private readonly CancellationTokenSource disposing = new();
    private int disposed;

    public SystemHttpClient(TimeSpan? timeout = null)
    {
        Timeout = timeout ?? DefaultTimeout;
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate,
            UseCookies = false,
            ConnectTimeout = Timeout,
            // A long run must notice a changed DNS answer now and then.
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        client = new HttpClient(handler, disposeHandler: true)
        {
            // Each request carries its own deadline instead.
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxBodyBytes,
        };
    }

    /// <summary>The longest a request may take, from the call to the last byte of the body.</summary>
    public TimeSpan Timeout { get; }

    public Task<HttpTextResponse?> GetAsync(Uri url, IReadOnlyList<KeyValuePair<string, string>> headers)
    {
        if (Volatile.Read(ref disposed) != 0 || url is null || headers is null)
        {
            return Task.FromResult<HttpTextResponse?>(null);
        }

        // Off the caller's thread from the first instruction: the frame loop only ever polls the task.
        return Task.Run(() => SendAsync(url, headers));
    }

    private async Task<HttpTextResponse?> SendAsync(Uri url, IReadOnlyList<KeyValuePair<string, string>> headers)
    {
        try
        {
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(disposing.Token);
            deadline.CancelAfter(Timeout);
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            foreach (var header in headers)
            {
                request.Headers.TryAddWithoutValidation(header.Key, header.Value);
            }

            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseContentRead, deadline.Token).ConfigureAwait(false);
            string body = await response.Content.ReadAsStringAsync(deadline.Token).ConfigureAwait(false);
            return new HttpTextResponse((int)response.StatusCode, body);
        }
        catch (Exception)
        {
            // The game treats every failure alike: no answer.
            return null;
        }
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0)
        {
            return;
        }

        disposing.Cancel();
        client.Dispose();
        disposing.Dispose();
    }
}
