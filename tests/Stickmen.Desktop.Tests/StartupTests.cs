/*
 * Starts the game as a separate process, with no display or an unreachable one, and expects it to
 * stop within 30 seconds with exit code 1 and a readable message.
 */
using Stickmen.Desktop.Tests.Harness;

namespace Stickmen.Desktop.Tests;

public class StartupTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(":1999")]
    public void WithoutAReachableDisplayTheGameSaysSoAndFailsCleanly(string? display)
    {
        using var game = GameProcess.Start(display, "--frames", "5");

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "The game did not stop:\n" + game.Output);
        Assert.True(game.ExitCode == 1, $"Exit code {game.ExitCode}:\n{game.Output}");
        Assert.Contains("No window can be opened", game.Output);
    }
}
