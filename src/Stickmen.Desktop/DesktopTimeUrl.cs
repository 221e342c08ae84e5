namespace Stickmen.Desktop;

/// <summary>Where the game asks for the time: the command line first, then the environment, else nowhere.</summary>
public static class DesktopTimeUrl
{
    public const string OptionName = "--time-url";
    public const string EnvironmentVariable = "STICKMEN_TIME_URL";

    /// <summary>
    /// The value given with <see cref="OptionName"/>, else <see cref="EnvironmentVariable"/>, else null. Blank
    /// values count as not given. Whether the address is usable is the game's to judge.
    /// </summary>
    public static string? Resolve(string? optionValue, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrWhiteSpace(optionValue))
        {
            return optionValue.Trim();
        }

        string? fromEnvironment = (environment ?? Environment.GetEnvironmentVariable)(EnvironmentVariable);
        return string.IsNullOrWhiteSpace(fromEnvironment) ? null : fromEnvironment.Trim();
    }

    /// <summary>The same from raw arguments, for callers without a parsed command line: "--time-url URL" or "--time-url=URL".</summary>
    public static string? FromArguments(IReadOnlyList<string> args, Func<string, string?>? environment = null)
    {
        string? given = null;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == OptionName && i + 1 < args.Count)
            {
                given = args[i + 1];
                i++;
            }
            else if (args[i].StartsWith(OptionName + "=", StringComparison.Ordinal))
            {
                given = args[i][(OptionName.Length + 1)..];
            }
        }

        return Resolve(given, environment);
    }
}
