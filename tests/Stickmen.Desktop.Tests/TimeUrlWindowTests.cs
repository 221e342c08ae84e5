/*
 * Checks that a date served over HTTP becomes the game's stored last play time. The test starts a
 * local listener and a background thread that answers with a fixed date, then runs the real game
 * with --time-url pointing at it. The serving thread and the test share the request list, so both
 * lock it. The listener must be up before the game starts, and prefs.json is read only after the
 * game has exited.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Stickmen.Desktop.Tests.Harness;

namespace Stickmen.Desktop.Tests;

[Collection(DesktopCollection.Name)]
public sealed class TimeUrlWindowTests(XvfbFixture xvfb)
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(120);

    [Fact]
    public void DateFromTheGivenAddressRunsOnAsTheStoredLastPlayTime()
    {
        int port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        var requests = new List<string>();
        var serving = new Thread(() => Serve(listener, requests)) { IsBackground = true };
        serving.Start();

        // 300 frames is a fixed length of play, so the game ends by itself; the wait below is only
        // a limit for a hung run.
        using var game = GameProcess.Start(xvfb.Display, "--frames", "300", "--time-url", $"http://127.0.0.1:{port}/time.php");

        Assert.True(game.WaitForExit(RunTimeout), "The game did not stop after 300 frames:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}:\n{game.Output}");
        // Stopping the listener makes the blocked GetContext throw, which ends Serve; the join is
        // bounded in case it does not.
        listener.Stop();
        serving.Join(TimeSpan.FromSeconds(5));
        var prefs = File.ReadAllText(Path.Combine(game.ProfileDirectory, "prefs.json"));
        // The served time is 07:57:00 and the clock may run on before it is saved, so 07:57:03 or
        // 07:58:10 also passes, while the machine's own date does not.
        Assert.Matches("\"lastTimePlayed\": *\"18/12/2024 07:5\\d:\\d\\d\"", prefs);
        lock (requests)
        {
            Assert.Contains("/time.php runscope/0.1", requests);
        }
    }

    private static void Serve(HttpListener listener, List<string> requests)
    {
        // Bounded: a handful of answers, and the listener's stop ends the wait.
        for (int i = 0; i < 5; i++)
        {
            HttpListenerContext context;
            try
            {
                context = listener.GetContext();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            lock (requests)
            {
                requests.Add($"{context.Request.Url?.AbsolutePath} {context.Request.UserAgent}");
            }

            var body = Encoding.ASCII.GetBytes("18/12/2024 07:57:00");
            context.Response.OutputStream.Write(body);
            context.Response.Close();
        }
    }

    /// <summary>
    /// Binding to port 0 lets the system pick an unused port; the probe is disposed on return,
    /// which frees the number for the HttpListener.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
