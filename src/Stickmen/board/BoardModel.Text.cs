/*
 * Turns a board into one line of text and back. Writing goes through a small span writer that puts
 * ';' before each part and ',' between numbers. Reading splits the line again, checks each part
 * against the level this board was dealt from, and only then fills the fields. Both sides depend
 * on one fixed order of parts, so a field added to the writer must be added at the same place in
 * the reader. Reading works on a copy of the board, which replaces the real one only when every
 * check has passed.
 */
using System.Globalization;

namespace Stickmen.Board;

public sealed partial class BoardModel
{
    /// <summary>Begins every board written by <see cref="WriteText"/>; a text in another form is not read.</summary>
    public const string TextVersion = "board1";

    /// <summary>
    /// The board's whole value as one line of numbers, for keeping a level in progress with the profile; read back
    /// with <see cref="TryReadText"/> onto a board dealt from the same level.
    /// </summary>
    public string WriteText()
    {
        // An int takes at most eleven characters, as in -2147483648, and a comma makes twelve,
        // which is the factor in MaxTextLength. The buffer is therefore larger than the text, and
        // only the returned length goes into the string.
        var chars = new char[MaxTextLength];
        return new string(chars, 0, WriteText(chars));
    }

    /// <summary>The most characters <see cref="WriteText(Span{char})"/> may write for this board.</summary>
    public int MaxTextLength => 64 + (12 * (10 + cellTypes.Length + tunnelLeft.Length + boxes.Length + plan.Length + normalRow.Length + queueRow.Length + (11 * colors.Length)));

    /// <summary>As <see cref="WriteText()"/>, into characters the caller keeps (at least <see cref="MaxTextLength"/>), making nothing; returns how many.</summary>
    public int WriteText(Span<char> into)
    {
        var text = new TextWriter(into);
        text.Word(TextVersion);
        text.Part();
        // TryParse reads these ten back by position, head[0] for rows up to head[9] for the
        // outcome, so their order is part of the format.
        text.Numbers(rows, columns, slotCount, levelId, planCount, stickmanCount, listedCount, isWarning ? 1 : 0, moveCount, (int)outcome);
        text.Part();
        foreach (var t in cellTypes) text.Number((int)t);
        text.Part();
        foreach (var t in tunnelLeft) text.Number(t);
        text.Part();
        foreach (var b in boxes) text.Number(b ? 1 : 0);
        text.Part();
        // Only the first planCount colours count as still to hand out. With none left the part
        // stays empty, which Ints reads back as an empty array.
        for (int i = 0; i < planCount; i++) text.Number((int)plan[i]);
        // The stickman arrays may be longer than the number created so far, so each of the
        // following parts stops at n entries.
        int n = stickmanCount;
        text.Part();
        for (int i = 0; i < n; i++) text.Number((int)colors[i]);
        text.Part();
        for (int i = 0; i < n; i++) text.Number((int)states[i]);
        text.Part();
        for (int i = 0; i < n; i++) text.Number(cells[i].x);
        text.Part();
        for (int i = 0; i < n; i++) text.Number(cells[i].y);
        text.Part();
        for (int i = 0; i < n; i++) text.Number(slots[i]);
        text.Part();
        for (int i = 0; i < n; i++) text.Number(listed[i] ? 1 : 0);
        text.Part();
        for (int i = 0; i < n; i++) text.Number(reached[i] ? 1 : 0);
        text.Part();
        for (int i = 0; i < n; i++) text.Number(walking[i] ? 1 : 0);
        text.Part();
        for (int i = 0; i < n; i++) text.Number(popping[i] ? 1 : 0);
        text.Part();
        for (int i = 0; i < n; i++) text.Number(popWakes[i] ? 1 : 0);
        text.Part();
        foreach (var s in normalRow) text.Number(s);
        text.Part();
        foreach (var s in queueRow) text.Number(s);
        return text.Length;
    }

    /// <summary>Writes parts split by ';' of numbers split by ',' into a span, without making anything.</summary>
    private ref struct TextWriter(Span<char> into)
    {
        private readonly Span<char> into = into;
        /// <summary>
        /// True until the current part has its first number, so that no comma follows the ';'.
        /// </summary>
        private bool first = true;

        public int Length { get; private set; }

        public void Word(string word)
        {
            word.AsSpan().CopyTo(into[Length..]);
            Length += word.Length;
        }

        /// <summary>
        /// Opens a part rather than closing one: Part, Number(4), Number(-1) gives ";4,-1". The
        /// text therefore never ends in a stray ';', which the reader would count as one more part.
        /// </summary>
        public void Part()
        {
            into[Length++] = ';';
            first = true;
        }

        public void Numbers(params ReadOnlySpan<int> values)
        {
            foreach (var v in values)
            {
                Number(v);
            }
        }

        public void Number(int value)
        {
            if (!first)
            {
                into[Length++] = ',';
            }

            first = false;
            // The invariant culture keeps the minus sign the same on every device, so a text
            // written under one language setting reads back under another.
            if (!value.TryFormat(into[Length..], out int written, default, CultureInfo.InvariantCulture))
            {
                throw new ArgumentException("The characters are too few for the board.", nameof(into));
            }

            Length += written;
        }
    }

    /// <summary>
    /// Makes this board the one <paramref name="text"/> holds, if it is a board of this level (same size, grid
    /// and stickmen within their bounds) that has settled and is still in play. False, with this board left as it
    /// was and the problem named, otherwise.
    /// </summary>
    public bool TryReadText(string text, out string problem)
    {
        // Parsing overwrites fields before its last checks, so it runs on a copy, and a late
        // failure leaves this board untouched.
        var read = new BoardModel(this);
        if (!read.TryParse(text, out problem))
        {
            return false;
        }

        read.CopyTo(this);
        return true;
    }

    /// <summary>
    /// Must be called on a scratch copy: a false result from the last two checks comes after the
    /// fields have been overwritten. The copy also supplies the sizes and level number that the
    /// text is compared with.
    /// </summary>
    private bool TryParse(string text, out string problem)
    {
        var parts = text.Split(';');
        // Part 0 is the version word. Ints moves this index on by one part at each call.
        int at = 1;
        problem = "";
        if (parts.Length < 1 || parts[0] != TextVersion)
        {
            problem = "it is not a board in a form this game reads";
            return false;
        }

        if (!Ints(parts, ref at, out var head) || head.Length != 10)
        {
            problem = "its heading is not ten numbers";
            return false;
        }

        if (head[0] != rows || head[1] != columns || head[2] != slotCount || head[3] != levelId)
        {
            problem = "it is of another size or level";
            return false;
        }

        int n = head[5];
        // The plan and stickman counts are held to the array lengths because the loops below write
        // that many entries into the existing arrays. A board already won or lost is refused here.
        if (head[4] < 0 || head[4] > plan.Length || n < 0 || n > colors.Length || head[6] < 0 || head[6] > n || head[7] is not (0 or 1) || head[8] < 0 || head[9] != (int)BoardOutcome.InPlay)
        {
            problem = "its counts do not fit the level";
            return false;
        }

        // The calls run from left to right and each takes the next part, so this order must match
        // WriteText. The closing test on the index refuses a text with parts left over.
        if (!Ints(parts, ref at, out var types) || types.Length != cellTypes.Length || !Ints(parts, ref at, out var tunnels) || tunnels.Length != tunnelLeft.Length
            || !Ints(parts, ref at, out var boxed) || boxed.Length != boxes.Length || !Ints(parts, ref at, out var planned) || planned.Length != head[4]
            || !Ints(parts, ref at, out var colours) || colours.Length != n || !Ints(parts, ref at, out var moods) || moods.Length != n
            || !Ints(parts, ref at, out var xs) || xs.Length != n || !Ints(parts, ref at, out var ys) || ys.Length != n
            || !Ints(parts, ref at, out var taken) || taken.Length != n || !Ints(parts, ref at, out var onBoard) || onBoard.Length != n
            || !Ints(parts, ref at, out var arrived) || arrived.Length != n || !Ints(parts, ref at, out var walks) || walks.Length != n
            || !Ints(parts, ref at, out var pops) || pops.Length != n || !Ints(parts, ref at, out var wakes) || wakes.Length != n
            || !Ints(parts, ref at, out var row) || row.Length != normalRow.Length || !Ints(parts, ref at, out var queue) || queue.Length != queueRow.Length
            || at != parts.Length)
        {
            problem = "its parts do not fit the level";
            return false;
        }

        // Slot numbers cover both rows: with seven slots, 0 to 6 are normal, 7 to 13 are queue
        // slots and 14 is refused. Row entries must be −1 or the id of a stickman in this text,
        // since they are later used as indexes.
        if (!All(types, static t => Enum.IsDefined((LevelCellType)t)) || !All(tunnels, static t => t >= NoTunnel) || !All(boxed, static b => b is 0 or 1)
            || !All(planned, static c => Enum.IsDefined((StickmanColor)c)) || !All(colours, static c => Enum.IsDefined((StickmanColor)c))
            || !All(moods, static s => Enum.IsDefined((StickmanState)s)) || !All(onBoard, static b => b is 0 or 1)
            || !All(arrived, static b => b is 0 or 1) || !All(walks, static b => b is 0 or 1) || !All(pops, static b => b is 0 or 1) || !All(wakes, static b => b is 0 or 1)
            || !All(taken, s => s >= NoSlot && s < 2 * slotCount) || !All(row, s => s >= NoStickman && s < n) || !All(queue, s => s >= NoStickman && s < n))
        {
            problem = "a value is out of its bounds";
            return false;
        }

        for (int id = 0; id < n; id++)
        {
            // A stickman holding a slot is exempt, as its place is then given by the slot and not
            // by its cell. The row is y and the column x, hence the swapped order.
            if (onBoard[id] == 1 && taken[id] == NoSlot && !IsInside(ys[id], xs[id]))
            {
                problem = "a stickman stands off the grid";
                return false;
            }
        }

        cellTypes = [.. types.Select(static t => (LevelCellType)t)];
        tunnelLeft = tunnels;
        boxes = [.. boxed.Select(static b => b == 1)];
        planCount = head[4];
        // Filled in place so that the array keeps its full length; entries past planCount are
        // leftovers and carry no meaning.
        for (int i = 0; i < planCount; i++)
        {
            plan[i] = (StickmanColor)planned[i];
        }

        stickmanCount = n;
        listedCount = head[6];
        isWarning = head[7] == 1;
        moveCount = head[8];
        outcome = BoardOutcome.InPlay;
        for (int id = 0; id < n; id++)
        {
            colors[id] = (StickmanColor)colours[id];
            states[id] = (StickmanState)moods[id];
            cells[id] = new Host.Int2(xs[id], ys[id]);
            slots[id] = taken[id];
            listed[id] = onBoard[id] == 1;
            reached[id] = arrived[id] == 1;
            walking[id] = walks[id] == 1;
            popping[id] = pops[id] == 1;
            popWakes[id] = wakes[id] == 1;
        }

        row.CopyTo(normalRow, 0);
        queue.CopyTo(queueRow, 0);
        // Only the first n flags are counted, because later ones may remain from the copied board.
        // Zero is refused, as a board with nobody left has been won.
        if (listed.AsSpan(0, n).Count(true) != listedCount || listedCount == 0)
        {
            problem = "its stickmen in play do not add up";
            return false;
        }

        // IsSettled reads the fields just filled, so this check can only come after the loop
        // above.
        if (!IsSettled)
        {
            problem = "it was kept while stickmen were on the move";
            return false;
        }

        return true;
    }

    /// <summary>
    /// Takes the part at the index and moves on. An empty part is a valid list of no numbers, while
    /// a missing part, an empty item as in "1,,2", a space or an overflowing number gives false.
    /// </summary>
    private static bool Ints(string[] parts, ref int at, out int[] values)
    {
        values = [];
        if (at >= parts.Length)
        {
            return false;
        }

        var part = parts[at++];
        if (part.Length == 0)
        {
            return true;
        }

        var items = part.Split(',');
        values = new int[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            if (!int.TryParse(items[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// An empty array passes, so an empty plan needs no case of its own.
    /// </summary>
    private static bool All(int[] values, Func<int, bool> holds)
    {
        foreach (var v in values)
        {
            if (!holds(v))
            {
                return false;
            }
        }

        return true;
    }
}
