using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Xml;
using System.Xml.Serialization;
using Stickmen.Host;

namespace Stickmen.Foundation;

/// <summary>Formatting, random picking and shuffling, and XML reading and writing.</summary>
public static partial class Extensions
{
    private const string XmlNeedsReflection = "XmlSerializer reads and writes T's members by reflection and builds code for them at run time.";

    /// <summary>A coin balance as "999", "1.5k" or "1.23m" in the player's locale.</summary>
    public static string FormatNumber(this int value)
    {
        // The "0.##" pattern takes a double to 15 significant digits and then rounds half away from zero,
        // so 1005 shows as 1.01k although 1.005 is stored a hair below it.
        CultureInfo culture = CultureInfo.CurrentCulture;
        if (value >= 1000000)
        {
            return (value / 1000000.0).ToString("0.##", culture) + "m";
        }

        if (value >= 1000)
        {
            return (value / 1000.0).ToString("0.##", culture) + "k";
        }

        return value.ToString(culture);
    }

    /// <summary>
    /// The same text as <see cref="FormatNumber(int)"/>, written into the chars given so that a counter makes no
    /// string; false when they are too few.
    /// </summary>
    public static bool TryFormatNumber(this int value, Span<char> destination, out int written)
    {
        CultureInfo culture = CultureInfo.CurrentCulture;
        if (value >= 1000000)
        {
            return TryFormatScaled(value / 1000000.0, 'm', destination, culture, out written);
        }

        if (value >= 1000)
        {
            return TryFormatScaled(value / 1000.0, 'k', destination, culture, out written);
        }

        return value.TryFormat(destination, out written, default, culture);
    }

    private static bool TryFormatScaled(double scaled, char suffix, Span<char> destination, CultureInfo culture, out int written)
    {
        if (!scaled.TryFormat(destination, out written, "0.##", culture) || written >= destination.Length)
        {
            written = 0;
            return false;
        }

        destination[written++] = suffix;
        return true;
    }

    /// <summary>A price with one decimal and always a "." separator.</summary>
    public static string FormatPrice(this float price) =>
        // A float pattern works on 7 significant digits, so 2.05f (stored as 2.0499999) shows as 2.1.
        price.ToString("0.0", CultureInfo.InvariantCulture);

    public static string? ToUpperFirstLetter(this string? str)
    {
        if (str is null)
        {
            return null;
        }

        CultureInfo culture = CultureInfo.CurrentCulture;
        if (str.Length < 2)
        {
            return str.ToUpper(culture);
        }

        return string.Concat(str[..1].ToUpper(culture), str[1..].ToLower(culture));
    }

    /// <summary>One random element; the source must not be empty.</summary>
    public static T PickRandom<T>(this IEnumerable<T> source) => source.PickRandom(1).First();

    /// <summary>Up to count distinct elements in random order, drawn anew at each enumeration.</summary>
    public static IEnumerable<T> PickRandom<T>(this IEnumerable<T> source, int count) => Shuffle(source).Take(count);

    /// <summary>A random order of the source from the game random, drawn anew at each enumeration.</summary>
    /// <remarks>
    /// LINQ has a Shuffle of its own on an unseeded source, and <c>list.Shuffle()</c> outside this namespace
    /// may bind to it: call <c>Extensions.Shuffle(list)</c>.
    /// </remarks>
    public static IEnumerable<T> Shuffle<T>(this IEnumerable<T> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return ShuffleEachTime(source, null);
    }

    /// <summary>A random order of the source drawn from the given source, anew at each enumeration.</summary>
    public static IEnumerable<T> Shuffle<T>(IEnumerable<T> source, IRandom random)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(random);
        return ShuffleEachTime(source, random);
    }

    /// <summary>The value as one line of XML without declaration or namespaces; empty for null.</summary>
    [RequiresUnreferencedCode(XmlNeedsReflection)]
    [RequiresDynamicCode(XmlNeedsReflection)]
    public static string Serialize<T>(this T value)
    {
        if (value is null)
        {
            return string.Empty;
        }

        var settings = new XmlWriterSettings { OmitXmlDeclaration = true, Indent = false };
        var namespaces = new XmlSerializerNamespaces();
        namespaces.Add(string.Empty, string.Empty);
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var writer = XmlWriter.Create(text, settings))
        {
            new XmlSerializer(typeof(T)).Serialize(writer, value, namespaces);
        }

        return text.ToString();
    }

    /// <summary>Reads a value written by <see cref="Serialize{T}"/>; bad text throws the serializer's error.</summary>
    [RequiresUnreferencedCode(XmlNeedsReflection)]
    [RequiresDynamicCode(XmlNeedsReflection)]
    public static T? Deserialize<T>(this string value)
    {
        // No DTD and no resolver: the text may come from storage that someone else could have edited.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var text = new StringReader(value);
        using var reader = XmlReader.Create(text, settings);
        return new XmlSerializer(typeof(T)).Deserialize(reader) is T result ? result : default;
    }

    private static IEnumerable<T> ShuffleEachTime<T>(IEnumerable<T> source, IRandom? given)
    {
        IRandom random = given ?? GameRandom.Current;
        foreach (T item in source.OrderBy(_ => random.NewGuid()))
        {
            yield return item;
        }
    }
}
