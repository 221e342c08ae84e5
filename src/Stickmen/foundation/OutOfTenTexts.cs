using System.Globalization;
using Stickmen.Host;

namespace Stickmen.Foundation;

/// <summary>
/// The "n/10" texts a counting label has shown in this scene, so that a counter that runs again allocates nothing.
/// </summary>
internal sealed class OutOfTenTexts
{
    private const string Suffix = "<size=50>/10</size>";

    // Marks run from 0 to 10 in tenths; the cap only guards against a caller counting something unbounded.
    private const int Capacity = 1024;

    private static readonly object Key = new();

    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> byDigits;

    private OutOfTenTexts() => byDigits = texts.GetAlternateLookup<ReadOnlySpan<char>>();

    public static OutOfTenTexts For(Scene scene) => scene.GetLocal(Key, static () => new OutOfTenTexts());

    /// <summary>The value with at most one decimal, "." in every locale, rounded half away from zero.</summary>
    public string Get(float value)
    {
        Span<char> digits = stackalloc char[64];
        if (!value.TryFormat(digits, out int written, "0.#", CultureInfo.InvariantCulture))
        {
            return string.Concat(value.ToString("0.#", CultureInfo.InvariantCulture), Suffix);
        }

        var number = digits[..written];
        if (byDigits.TryGetValue(number, out var known))
        {
            return known;
        }

        string text = string.Concat(number, Suffix);
        if (texts.Count < Capacity)
        {
            byDigits.TryAdd(number, text);
        }

        return text;
    }
}
