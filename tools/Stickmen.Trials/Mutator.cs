/*
 * Turns an input into a damaged one through one to four random edits on a byte list. Mutate copies
 * the input and calls MutateOnce for each round, which either edits raw bytes at a random place or
 * goes to ReplaceValue or ReplaceName. Those two look for JSON punctuation without parsing, so
 * they still work on text an earlier round has broken. One random stream drives it, so a seed
 * gives the same results only for the same inputs in the same order.
 */
using System.Text;

namespace Stickmen.Trials;

/// <summary>
/// Seeded mutations of a JSON text: byte flips, cuts, splices, and the values that break readers (huge and
/// negative numbers, wrong kinds, lone surrogates, deep nesting, duplicated keys).
/// </summary>
internal sealed class Mutator(int seed)
{
    /// <summary>
    /// JSON source text, quotes included, put in as it stands. The surrogates are written as
    /// escapes because encoding a bare one to UTF-8 would replace it.
    /// </summary>
    private static readonly string[] Tokens =
    [
        "2147483647", "2147483648", "-2147483648", "-1", "0", "1e309", "-0", "12.5", "1e-400", "99999999999999999999",
        "null", "true", "false", "\"\"", "\"100\"", "[]", "{}", "\"\\uD800\"", "\"\\uDC00x\"", "\"\\u0000\"",
        "\"Shapes/Square\"", "\"Tunnel\"", "\"Box\"", "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]",
    ];

    private static readonly string[] Names =
    [
        "rows", "columns", "numberOfTargets", "numberOfColors", "idleCells", "customCells", "objectives", "position",
        "type", "x", "y", "shapeSprite", "shapeOffset", "objectiveValue", "ints", "texts", "coins", "currentLevel",
        "lastTimePlayed", "\\uD800rows", "rows\\uDFFF", "",
    ];

    private readonly Random random = new(seed);

    public byte[] Mutate(byte[] input)
    {
        // A copy, because the caller uses the same source array for many runs.
        var bytes = new List<byte>(input);
        int rounds = 1 + random.Next(4);
        for (int i = 0; i < rounds; i++)
        {
            MutateOnce(bytes);
        }

        return [.. bytes];
    }

    private void MutateOnce(List<byte> bytes)
    {
        // Zero for an empty list, so the cases that insert still work after a cut has removed
        // everything.
        int at = bytes.Count == 0 ? 0 : random.Next(bytes.Count);
        switch (random.Next(10))
        {
            case 0:
                if (bytes.Count > 0)
                {
                    // Flips one bit: bit 3 turns the digit 1 (0x31) into 9 (0x39).
                    bytes[at] ^= (byte)(1 << random.Next(8));
                }

                break;
            case 1:
                if (bytes.Count > 0)
                {
                    bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(16)));
                }

                break;
            case 2:
                bytes.Insert(at, (byte)random.Next(256));
                break;
            case 3:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            case 4:
            case 5:
                ReplaceValue(bytes, Tokens[random.Next(Tokens.Length)]);
                break;
            case 6:
                ReplaceName(bytes, Names[random.Next(Names.Length)]);
                break;
            case 7:
                // A splice of the text into itself: duplicated keys, repeated lists, broken nesting.
                if (bytes.Count > 2)
                {
                    int from = random.Next(bytes.Count);
                    int length = Math.Min(bytes.Count - from, 1 + random.Next(64));
                    bytes.InsertRange(at, bytes.GetRange(from, length));
                }

                break;
            // Big lists are kept rare, about one edit in 40; the other three quarters of case 8
            // fall to the default with case 9.
            case 8 when random.Next(4) == 0:
                ReplaceValue(bytes, BigList());
                break;
            default:
                bytes.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[random.Next(Tokens.Length)]));
                break;
        }
    }

    /// <summary>Replaces the number, literal or string that starts after a ':' or ',' with the token.</summary>
    private void ReplaceValue(List<byte> bytes, string token)
    {
        var starts = new List<int>();
        for (int i = 0; i < bytes.Count; i++)
        {
            // An opening bracket counts as well, so the first entry of a list can be hit.
            // Punctuation inside strings is not told apart.
            if (bytes[i] is (byte)':' or (byte)'[' or (byte)',')
            {
                starts.Add(i + 1);
            }
        }

        if (starts.Count == 0)
        {
            return;
        }

        int start = starts[random.Next(starts.Count)];
        while (start < bytes.Count && bytes[start] == ' ')
        {
            start++;
        }

        // From here end moves past the old value: in "x":12} it stops at the brace, so the token
        // null gives "x":null}. An object, a list or a line break stops it at once, and the token
        // goes in front without replacing anything.
        int end = start;
        if (end < bytes.Count && bytes[end] == '"')
        {
            end++;
            while (end < bytes.Count && bytes[end] != '"')
            {
                end++;
            }

            end = Math.Min(end + 1, bytes.Count);
        }
        else
        {
            while (end < bytes.Count && bytes[end] is not ((byte)',' or (byte)'}' or (byte)']' or (byte)'{' or (byte)'[' or (byte)'\n'))
            {
                end++;
            }
        }

        bytes.RemoveRange(start, end - start);
        bytes.InsertRange(start, Encoding.UTF8.GetBytes(token));
    }

    /// <summary>Replaces the text of a quoted name (a string followed by ':') with another name.</summary>
    private void ReplaceName(List<byte> bytes, string name)
    {
        var names = new List<(int Start, int End)>();
        for (int i = 0; i < bytes.Count; i++)
        {
            if (bytes[i] != '"')
            {
                continue;
            }

            int close = bytes.IndexOf((byte)'"', i + 1);
            if (close < 0)
            {
                break;
            }

            int next = close + 1;
            while (next < bytes.Count && bytes[next] == ' ')
            {
                next++;
            }

            if (next < bytes.Count && bytes[next] == ':')
            {
                // The range leaves out both quotes: {"x":1} gives start 2 and end 3.
                names.Add((i + 1, close));
            }

            // Goes on after the closing quote, which would otherwise be read as the opening of the
            // next string.
            i = close;
        }

        if (names.Count == 0)
        {
            return;
        }

        var (start, end) = names[random.Next(names.Count)];
        bytes.RemoveRange(start, end - start);
        bytes.InsertRange(start, Encoding.UTF8.GetBytes(name));
    }

    private string BigList()
    {
        // About one list in eight has 20,000 entries, the others 100 to 299.
        int count = random.Next(8) == 0 ? 20_000 : 100 + random.Next(200);
        var entry = random.Next(2) == 0 ? "{\"x\":1,\"y\":1}" : "{\"position\":{\"x\":0,\"y\":0},\"type\":\"Tunnel\"}";
        return "[" + string.Join(",", Enumerable.Repeat(entry, count)) + "]";
    }
}
