/*
 * Checks the text helpers for numbers, prices, durations and capitalised words under several
 * cultures. Each case runs inside CultureScope, which sets the current culture for one call and
 * then restores it. Numbers and capitalisation must follow that culture, while prices and
 * durations must come out the same in all of those tried.
 */
using Stickmen.Foundation;

namespace Stickmen.Tests.Foundation;

public sealed class FormattingTests
{
    private static readonly string[] CommaAndInvariantCultures = ["", "de-DE", "fr-FR"];

    // value, invariant text, text under a comma-separator culture
    private static readonly (int Value, string Invariant, string Comma)[] Numbers =
    [
        (0, "0", "0"),
        (999, "999", "999"),
        (1000, "1k", "1k"),
        (1005, "1.01k", "1,01k"),
        (1500, "1.5k", "1,5k"),
        (1995, "2k", "2k"),
        (10995, "11k", "11k"),
        (999999, "1000k", "1000k"),
        (1000000, "1m", "1m"),
        (1500000, "1.5m", "1,5m"),
        (1234567, "1.23m", "1,23m"),
        (1005000, "1.01m", "1,01m"),
        (int.MaxValue, "2147.48m", "2147,48m"),
        (-2500, "-2500", "-2500"),
        (-1500000, "-1500000", "-1500000"),
    ];

    /// <summary>
    /// The unit is chosen before rounding, so 999999 becomes 999.999, rounds to 1000 and stays in
    /// thousands as 1000k. Halves round away from zero (1.005 to 1.01), trailing zeros are dropped,
    /// and negative numbers are not abbreviated.
    /// </summary>
    public static TheoryData<string, int, string> NumberCases()
    {
        var data = new TheoryData<string, int, string>();
        foreach ((int value, string invariant, string comma) in Numbers)
        {
            data.Add("", value, invariant);
            data.Add("de-DE", value, comma);
            data.Add("fr-FR", value, comma);
        }

        // This locale writes its minus sign as U+2212.
        data.Add("sv-SE", -2500, "\u22122500");
        data.Add("sv-SE", 1234567, "1,23m");
        return data;
    }

    [Theory]
    [MemberData(nameof(NumberCases))]
    public void FormatNumber_AbbreviatesThousandsAndMillionsInTheCurrentCulture(string culture, int value, string expected)
    {
        Assert.Equal(expected, CultureScope.Run(culture, () => value.FormatNumber()));
    }

    [Theory]
    [MemberData(nameof(NumberCases))]
    public void TryFormatNumber_WritesTheSameTextIntoChars(string culture, int value, string expected)
    {
        var chars = new char[32];
        // A refusal becomes -1, which the next line turns into an empty string, so the test fails
        // on the text instead of throwing from the string constructor.
        int written = CultureScope.Run(culture, () => value.TryFormatNumber(chars, out int n) ? n : -1);
        Assert.Equal(expected, new string(chars, 0, Math.Max(written, 0)));
    }

    /// <summary>
    /// Each room is one char short of the full text: 999 needs 3, 1.5k needs 4 and 1.23m needs 5.
    /// </summary>
    [Theory]
    [InlineData(999, 2)]
    [InlineData(1500, 3)]
    [InlineData(1234567, 4)]
    public void TryFormatNumber_SaysSoWhenTheCharsAreTooFew(int value, int room)
    {
        Assert.False(CultureScope.Run("", () => value.TryFormatNumber(new char[room], out _)));
    }

    /// <summary>
    /// Halves round away from zero on both sides, as 0.25 and -0.25 show. The float nearest 2.05
    /// lies slightly below it, yet 2.1 is expected, so rounding must work on the decimal reading
    /// and not on the exact binary value.
    /// </summary>
    public static TheoryData<string, float, string> PriceCases()
    {
        (float Price, string Text)[] prices =
        [
            (2f, "2.0"),
            (0.25f, "0.3"),
            (0f, "0.0"),
            (2.05f, "2.1"),
            (2.675f, "2.7"),
            (1234.5f, "1234.5"),
            (9.99f, "10.0"),
            (-0.25f, "-0.3"),
        ];
        var data = new TheoryData<string, float, string>();
        foreach (string culture in CommaAndInvariantCultures)
        {
            foreach ((float price, string text) in prices)
            {
                data.Add(culture, price, text);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(PriceCases))]
    public void FormatPrice_HasOneDecimalAndAPointInEveryCulture(string culture, float price, string expected)
    {
        Assert.Equal(expected, CultureScope.Run(culture, () => price.FormatPrice()));
    }

    /// <summary>
    /// Minutes are rounded down, not towards zero, and the seconds are what remains: -5 gives
    /// minute -1 and -5 + 60 = 55, while -61 gives -2 and 59. There is no hours field, so 3600 is
    /// 60:00. In the last row the remainder uses the exact integer, 1151999999 - 1152000000 = -1.
    /// </summary>
    public static TheoryData<string, int, string> DurationCases()
    {
        (int Seconds, string Text)[] durations =
        [
            (0, "00:00"),
            (59, "00:59"),
            (60, "01:00"),
            (75, "01:15"),
            (3600, "60:00"),
            (6000, "100:00"),
            (-5, "-01:55"),
            (-60, "-01:00"),
            (-61, "-02:59"),
            // The division is in single precision: 1151999999 becomes 1152000000 before it is divided.
            (1151999999, "19200000:-01"),
        ];
        var data = new TheoryData<string, int, string>();
        // Swedish is added for the negative rows, which must keep the plain hyphen here, unlike in
        // FormatNumber.
        foreach (string culture in CommaAndInvariantCultures.Append("sv-SE"))
        {
            foreach ((int seconds, string text) in durations)
            {
                data.Add(culture, seconds, text);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(DurationCases))]
    public void FormatDuration_WritesPaddedMinutesAndSeconds(string culture, int seconds, string expected)
    {
        Assert.Equal(expected, CultureScope.Run(culture, () => Utility.FormatDuration(seconds)));
    }

    /// <summary>
    /// The rest of the word is lowered as well as the first letter raised. Turkish pairs i with İ
    /// and ı with I, so both steps give a different result there. Null stays null and empty stays
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("", null, null)]
    [InlineData("", "", "")]
    [InlineData("", "a", "A")]
    [InlineData("", "hELLO", "Hello")]
    [InlineData("", "aB", "Ab")]
    [InlineData("", "éCOLE", "École")]
    [InlineData("", "iNDIR", "Indir")]
    [InlineData("de-DE", "hELLO", "Hello")]
    [InlineData("tr-TR", "i", "İ")]
    [InlineData("tr-TR", "iNDIR", "İndır")]
    public void ToUpperFirstLetter_CapitalisesByTheCurrentCulture(string culture, string? text, string? expected)
    {
        Assert.Equal(expected, CultureScope.Run(culture, () => text.ToUpperFirstLetter()));
    }
}
