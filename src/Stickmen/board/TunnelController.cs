using System.Globalization;
using Stickmen.Host;

namespace Stickmen.Board;

/// <summary>
/// A tunnel on the board: a view of the board model's count of the stickmen still inside it, shown on its label.
/// The model owns the count; the board calls <see cref="Refresh"/> when it changes.
/// </summary>
public sealed class TunnelController : Behaviour
{
    public TextLabel? text;

    private LevelController? board;
    private Int2 cell;

    // The number on the label, so it is written again only when the count changes.
    private int shown = -1;

    protected override void Awake() => text ??= Node.GetInChildren<TextLabel>(includeInactive: true);

    /// <summary>How many stickmen the tunnel still holds, as the board model has it; none off a board.</summary>
    public int NumberOfElementsLeft => board?.Model is { } model ? Math.Max(0, model.TunnelLeft(cell)) : 0;

    /// <summary>Places the view on the board's cell and shows its count.</summary>
    public void Show(LevelController board, Int2 cell)
    {
        this.board = board;
        this.cell = cell;
        shown = -1;
        Refresh();
    }

    /// <summary>Shows the count as it stands now.</summary>
    public void Refresh()
    {
        int left = NumberOfElementsLeft;
        if (text is null || left == shown)
        {
            return;
        }

        shown = left;
        text.text = left.ToString(CultureInfo.InvariantCulture);
    }

    public bool HasElementsLeft() => NumberOfElementsLeft > 0;
}
