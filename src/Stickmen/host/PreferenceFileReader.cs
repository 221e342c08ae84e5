using System.Text.Json;

namespace Stickmen.Host;

/// <summary>
/// Reads the preferences file key by key: one value of the wrong kind costs that key only, so a hand-edited
/// file keeps its level and coins. Only text that is not a JSON object at all gives nothing back.
/// </summary>
internal static class PreferenceFileReader
{
    /// <summary>Larger than any profile the game writes by far; anything bigger is not a profile.</summary>
    public const int MaxBytes = 1024 * 1024;

    private const string IntsName = "ints";
    private const string TextsName = "texts";

    /// <summary>
    /// Preferences nest only two objects deep, so 8 leaves room for stray nested values. Deeper
    /// nesting makes Parse throw JsonException, which costs the whole file, as do comments and
    /// trailing commas under these default settings.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 8 };

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>The readable keys, or null when nothing is; each problem names the key it cost.</summary>
    public static PreferenceFile? Read(ReadOnlyMemory<byte> content, List<string> problems)
    {
        if (content.Length > MaxBytes)
        {
            problems.Add($"it is larger than {MaxBytes} bytes");
            return null;
        }

        // A text editor may save the file behind a byte order mark, which the JSON reader refuses.
        if (content.Span.StartsWith(Utf8Bom))
        {
            content = content[Utf8Bom.Length..];
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(content, Options);
        }
        catch (JsonException e)
        {
            problems.Add(e.Message);
            return null;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add("it does not hold preferences");
                return null;
            }

            var file = new PreferenceFile
            {
                Ints = new Dictionary<string, int>(StringComparer.Ordinal),
                Texts = new Dictionary<string, string>(StringComparer.Ordinal),
            };
            foreach (var section in root.EnumerateObject())
            {
                if (!TryName(section, problems, out var sectionName))
                {
                    continue;
                }

                switch (sectionName)
                {
                    case IntsName:
                        ReadInts(section.Value, file.Ints, problems);
                        break;
                    case TextsName:
                        ReadTexts(section.Value, file.Texts, problems);
                        break;
                    default:
                        // A part a later version added, or none at all: nothing of ours is lost.
                        break;
                }
            }

            return file;
        }
    }

    private static void ReadInts(JsonElement section, Dictionary<string, int> ints, List<string> problems)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"\"{IntsName}\" is not an object");
            return;
        }

        foreach (var entry in section.EnumerateObject())
        {
            if (!TryName(entry, problems, out var name))
            {
                continue;
            }

            if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var value))
            {
                ints[name] = value;
            }
            else if (entry.Value.ValueKind == JsonValueKind.Number && TryWholeBeyondInt(entry.Value, out var nearest))
            {
                // Dropping the key would make stored coins look like a first run's; the nearest end keeps it.
                ints[name] = nearest;
                problems.Add($"\"{name}\" is past the range of whole numbers kept ({Shown(entry.Value)})");
            }
            else
            {
                ints.Remove(name);
                problems.Add($"\"{name}\" is not a whole number ({Shown(entry.Value)})");
            }
        }
    }

    private static bool TryWholeBeyondInt(JsonElement value, out int nearest)
    {
        nearest = 0;
        if (!value.TryGetDouble(out var number) || !double.IsFinite(number) || Math.Floor(number) != number)
        {
            return false;
        }

        nearest = number > 0 ? int.MaxValue : int.MinValue;
        return true;
    }

    private static void ReadTexts(JsonElement section, Dictionary<string, string> texts, List<string> problems)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"\"{TextsName}\" is not an object");
            return;
        }

        foreach (var entry in section.EnumerateObject())
        {
            if (!TryName(entry, problems, out var name))
            {
                continue;
            }

            if (entry.Value.ValueKind == JsonValueKind.String && TryText(entry.Value, out var text))
            {
                texts[name] = text;
            }
            else
            {
                // As for integers, an unreadable later duplicate also drops the earlier text.
                texts.Remove(name);
                problems.Add($"\"{name}\" is not a text");
            }
        }
    }

    // The parser checks the JSON, not the UTF-8 inside strings: that shows only when a string is decoded.
    private static bool TryName(JsonProperty entry, List<string> problems, out string name)
    {
        try
        {
            name = entry.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            problems.Add("a key is not valid UTF-8");
            return false;
        }
    }

    private static bool TryText(JsonElement value, out string text)
    {
        try
        {
            // The caller has already checked for a string, so the fallback only satisfies the
            // nullable return type.
            text = value.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    private static string Shown(JsonElement value)
    {
        string raw;
        try
        {
            raw = value.GetRawText();
        }
        catch (InvalidOperationException)
        {
            return "text that is not valid UTF-8";
        }

        // Keeps a long nested value from flooding the message: at most 40 characters and the dots,
        // 43 in all.
        return raw.Length <= 40 ? raw : raw[..40] + "...";
    }
}
