/*
 * Checks SystemHttpClient against a small HTTP server on the same machine, so no outside network
 * is needed. A test starts a LocalHttpServer with a fixed answer, sends a request and takes the
 * result through Await, which limits the wait. The rule throughout is that an answer of any status
 * comes back as a response, while a timeout, a refused connection, an oversized body or a disposed
 * client gives null and no exception.
 */
using Stickmen.Host;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Host;

public sealed class SystemHttpClientTests : IDisposable
{
    /// <summary>
    /// Longer than the shared client's own 5 seconds, so the client's timeout has room to act
    /// before a test gives up on it.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);
    private static readonly KeyValuePair<string, string>[] NoHeaders = [];

    // Long enough for a loaded machine; the slow-server test has its own impatient client.
    private readonly SystemHttpClient client = new(TimeSpan.FromSeconds(5));

    /// <summary>
    /// The test framework calls this after each test, also after the one that has already disposed
    /// the client, so a second Dispose must do no harm.
    /// </summary>
    public void Dispose() => client.Dispose();

    [Theory]
    [InlineData(200, "18/12/2024 07:57:00")]
    [InlineData(500, "18/12/2024 07:57:00")]
    [InlineData(404, "not here")]
    [InlineData(200, "")]
    public void HandsOnTheStatusAndTheBodyWhateverTheStatus(int status, string body)
    {
        using var server = new LocalHttpServer(body, status);

        var response = Await(client.GetAsync(server.Url, NoHeaders));

        Assert.NotNull(response);
        Assert.Equal(status, response.StatusCode);
        Assert.Equal(body, response.Body);
    }

    [Fact]
    public void DecodesACompressedAnswer()
    {
        using var server = new LocalHttpServer("18/12/2024 07:57:00", gzip: true);

        // The caller sets Accept-Encoding itself, and the body must still arrive as plain text.
        var response = Await(client.GetAsync(server.Url, [new("Accept-Encoding", "gzip, deflate")]));

        Assert.Equal("18/12/2024 07:57:00", response?.Body);
    }

    [Fact]
    public void SendsTheHeadersInTheGivenOrderWithTheirValues()
    {
        using var server = new LocalHttpServer("ok");
        KeyValuePair<string, string>[] headers = [new("X-First", "1"), new("Accept", "*/*"), new("X-Odd", "a;b, c=\"d\"")];

        Assert.NotNull(Await(client.GetAsync(server.Url, headers)));

        // Headers that the client adds itself are left out of the comparison. The colon in
        // "Accept:" keeps Accept-Encoding from matching as well.
        var sent = server.Requests.Single().Where(line => line.StartsWith("X-", StringComparison.Ordinal) || line.StartsWith("Accept:", StringComparison.Ordinal));
        Assert.Equal(["X-First: 1", "Accept: */*", "X-Odd: a;b, c=\"d\""], sent);
    }

    [Fact]
    public void ASlowServerEndsInNullWithoutHoldingUpTheCaller()
    {
        // The 8 seconds lie within the 10 that Await allows, so a client that failed to give up
        // would return a body and fail the null check.
        using var server = new LocalHttpServer("18/12/2024 07:57:00", delay: TimeSpan.FromSeconds(8));
        using var impatient = new SystemHttpClient(TimeSpan.FromMilliseconds(300));

        var request = impatient.GetAsync(server.Url, NoHeaders);

        Assert.False(request.IsCompleted, "the call came back before the answer could");
        Assert.Null(Await(request));
    }

    [Fact]
    public void ARefusedConnectionEndsInNull()
    {
        var url = new Uri($"http://127.0.0.1:{LocalHttpServer.ClosedPort()}/time.php");

        Assert.Null(Await(client.GetAsync(url, NoHeaders)));
    }

    [Fact]
    public void AnAnswerTooLargeForATextEndsInNull()
    {
        // Each 'x' is one byte, so the body is exactly one byte over the limit.
        using var server = new LocalHttpServer(new string('x', SystemHttpClient.MaxBodyBytes + 1));

        Assert.Null(Await(client.GetAsync(server.Url, NoHeaders)));
    }

    [Fact]
    public void ADisposedClientAnswersNullAndSendsNothing()
    {
        using var server = new LocalHttpServer("ok");
        client.Dispose();

        Assert.Null(Await(client.GetAsync(server.Url, NoHeaders)));
        // Null alone could also come from a failed request; the count shows that nothing reached
        // the server.
        Assert.Equal(0, server.RequestCount);
    }

    /// <summary>
    /// Wait returns false when the time runs out, which fails with a clear message, and throws if
    /// the task faulted, so an exception from the client fails the test too.
    /// </summary>
    private static HttpTextResponse? Await(Task<HttpTextResponse?> request)
    {
        Assert.True(request.Wait(Bound), "the request neither answered nor gave up");
        return request.Result;
    }
}
