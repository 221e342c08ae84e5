/*
 * Checks where the time URL comes from: the option, trimmed, then the environment variable, and
 * null when neither holds any text. The same order is checked for raw arguments.
 */
namespace Stickmen.Desktop.Tests;

public class DesktopTimeUrlTests
{
    [Theory]
    [InlineData("http://127.0.0.1:8080/time.php", "http://env/time.php", "http://127.0.0.1:8080/time.php")]
    [InlineData(null, "http://env/time.php", "http://env/time.php")]
    [InlineData("  ", "http://env/time.php", "http://env/time.php")]
    [InlineData(null, "", null)]
    [InlineData(null, null, null)]
    [InlineData(" http://a/time.php ", null, "http://a/time.php")]
    public void TheOptionComesFirstThenTheEnvironmentElseNothing(string? option, string? environment, string? expected)
    {
        // Any other variable name gets a wrong address, so looking up the wrong one fails the
        // cases that rely on the environment.
        string? resolved = DesktopTimeUrl.Resolve(option, name => name == DesktopTimeUrl.EnvironmentVariable ? environment : "http://wrong/");

        Assert.Equal(expected, resolved);
    }

    /// <summary>
    /// Both "--time-url value" and "--time-url=value" are read; the option without a value falls
    /// back to the environment instead of failing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--level", "3", "--time-url", "http://a/time.php" }, "http://a/time.php")]
    [InlineData(new[] { "--time-url=http://b/time.php", "--headless" }, "http://b/time.php")]
    [InlineData(new[] { "--time-url" }, "http://env/time.php")]
    [InlineData(new[] { "--headless" }, "http://env/time.php")]
    public void RawArgumentsAreReadTheSameWay(string[] args, string expected)
    {
        Assert.Equal(expected, DesktopTimeUrl.FromArguments(args, _ => "http://env/time.php"));
    }
}
