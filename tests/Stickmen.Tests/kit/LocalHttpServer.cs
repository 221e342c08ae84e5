using System.Collections.Concurrent;
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Stickmen.Tests.Kit;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 that gives every request the same answer and records the request's head
/// line by line, as it came over the wire. It answers a bounded number of requests and stops by itself after
/// <see cref="Lifetime"/> at the latest.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(30);
    private const int MaxRequests = 16;
    private const int MaxHeadBytes = 16 * 1024;

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new(Lifetime);
    private readonly ConcurrentQueue<IReadOnlyList<string>> requests = new();
    private readonly byte[] payload;
    private readonly string head;
    private readonly TimeSpan delay;

    public LocalHttpServer(string body, int status = 200, TimeSpan delay = default, bool gzip = false)
    {
        this.delay = delay;
        payload = Encoding.UTF8.GetBytes(body);
        if (gzip)
        {
            payload = Compress(payload);
        }

        head = $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Status")}\r\n"
            + "Content-Type: text/plain; charset=utf-8\r\n"
            + $"Content-Length: {payload.Length}\r\n"
            + (gzip ? "Content-Encoding: gzip\r\n" : "")
            + "Connection: close\r\n\r\n";
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(ServeAsync);
    }

    public int Port { get; }

    public Uri Url => new($"http://127.0.0.1:{Port}/time.php");

    public int RequestCount => requests.Count;

    /// <summary>Each request's head: the request line, then the header lines in the order they arrived.</summary>
    public IReadOnlyList<IReadOnlyList<string>> Requests => [.. requests];

    /// <summary>A loopback port that nothing listens on: connecting to it is refused.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task ServeAsync()
    {
        var token = stop.Token;
        for (int served = 0; served < MaxRequests && !token.IsCancellationRequested; served++)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Each answer on its own, so a slow one does not hold up the next request.
            _ = Task.Run(() => AnswerAsync(client, token), CancellationToken.None);
        }

        listener.Stop();
    }

    private async Task AnswerAsync(TcpClient client, CancellationToken token)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                requests.Enqueue(await ReadHeadAsync(stream, token));
                if (delay > TimeSpan.Zero)
                {
                    await Task.Delay(delay, token);
                }

                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token);
                await stream.WriteAsync(payload, token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
                // The client gave up or the test is over.
            }
        }
    }

    private static async Task<IReadOnlyList<string>> ReadHeadAsync(NetworkStream stream, CancellationToken token)
    {
        var bytes = new List<byte>();
        var buffer = new byte[1024];
        while (bytes.Count < MaxHeadBytes && !EndsWithBlankLine(bytes))
        {
            int read = await stream.ReadAsync(buffer, token);
            if (read == 0)
            {
                break;
            }

            bytes.AddRange(buffer.AsSpan(0, read));
        }

        string text = Encoding.ASCII.GetString([.. bytes]);
        return text.Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
    }

    private static bool EndsWithBlankLine(List<byte> bytes) =>
        bytes.Count >= 4 && bytes[^4] == '\r' && bytes[^3] == '\n' && bytes[^2] == '\r' && bytes[^1] == '\n';

    private static byte[] Compress(byte[] data)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal))
        {
            gzip.Write(data);
        }

        return output.ToArray();
    }
}
