using System.Globalization;

namespace Stickmen.Profile;

/// <summary>
/// The one text form of a date and time, for the time endpoint's answer and the stored last-play time alike:
/// the same on every device whatever its language and region settings.
/// </summary>
public static class DateTimeText
{
    public const string Pattern = "dd/MM/yyyy HH:mm:ss";

    public static string Format(DateTime time) => time.ToString(Pattern, CultureInfo.InvariantCulture);

    /// <summary>Exactly a date and time in <see cref="Pattern"/>, with nothing before or after it.</summary>
    public static bool TryParse(string? text, out DateTime time) =>
        DateTime.TryParseExact(text, Pattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);
}
