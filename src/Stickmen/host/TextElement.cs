namespace Stickmen.Host;

/// <summary>What the two kinds of UI text share.</summary>
public abstract class TextElement : Component
{
    private string shown = "";

    // Text set as chars: a counter's every value would otherwise be a new string.
    private char[] chars = [];
    private int charCount;
    private bool charsNewer;

    public float fontSize = 48f;

    public Color color = Color.White;

    public TextAlign alignment = TextAlign.Center;

    /// <summary>Draws a dark outline behind the glyphs so text reads on any background.</summary>
    public bool outline;

    // Known by this name, lower case, as when it was a field.
#pragma warning disable IDE1006
    /// <summary>The text; one set as chars becomes a string here, the first time it is read.</summary>
    public string text
    {
        get
        {
            if (charsNewer)
            {
                shown = new string(chars, 0, charCount);
                charsNewer = false;
            }

            return shown;
        }

        set
        {
            shown = value ?? "";
            charsNewer = false;
        }
    }
#pragma warning restore IDE1006

    /// <summary>The text as it stands, read without making a string of it.</summary>
    public ReadOnlySpan<char> Chars => charsNewer ? chars.AsSpan(0, charCount) : shown.AsSpan();

    /// <summary>Makes room for a text of this many chars now, so a label set as chars in play grows nothing.</summary>
    public void MakeRoomForChars(int count)
    {
        if (chars.Length < count)
        {
            Array.Resize(ref chars, count);
        }
    }

    /// <summary>Shows a copy of these chars; the same text again changes nothing.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Chars))
        {
            return;
        }

        MakeRoomForChars(Math.Max(value.Length, 16));
        value.CopyTo(chars);
        charCount = value.Length;
        charsNewer = true;
    }
}
