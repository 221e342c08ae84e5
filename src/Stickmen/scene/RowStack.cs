using System.Numerics;
using Stickmen.Host;

namespace Stickmen.Scenes;

/// <summary>
/// Keeps a card's rows one under another with no gap where a row is hidden: the shown rows close up round the
/// card's middle and the card shrinks by the hidden rows, so what is anchored to its bottom follows it up.
/// </summary>
public sealed class RowStack : Behaviour
{
    /// <summary>The card whose height follows the rows shown.</summary>
    public RectTransform? card;

    /// <summary>The rows, top first, each anchored to the card's middle.</summary>
    public List<RectTransform> rows = [];

    /// <summary>From one row's middle to the next.</summary>
    public float spacing = 150f;

    private float fullHeight;
    private Vector2 topRow;
    private int shownLast = -1;

    protected override void Awake()
    {
        if (card is not null)
        {
            fullHeight = card.offsetMax.Y - card.offsetMin.Y;
        }

        if (rows.Count > 0)
        {
            topRow = (rows[0].offsetMin + rows[0].offsetMax) / 2f;
        }
    }

    protected override void Update() => Arrange();

    /// <summary>Lays the rows out again if the number shown has changed since the last time.</summary>
    public void Arrange()
    {
        int shown = 0;
        foreach (var row in rows)
        {
            if (row.Node.ActiveSelf)
            {
                shown++;
            }
        }

        if (shown == shownLast || card is null)
        {
            return;
        }

        shownLast = shown;
        float lift = (rows.Count - shown) * spacing / 2f;
        float y = topRow.Y - lift;
        foreach (var row in rows)
        {
            if (!row.Node.ActiveSelf)
            {
                continue;
            }

            var size = row.offsetMax - row.offsetMin;
            var centre = new Vector2(topRow.X, y);
            row.offsetMin = centre - (size / 2f);
            row.offsetMax = centre + (size / 2f);
            y -= spacing;
        }

        float middle = (card.offsetMin.Y + card.offsetMax.Y) / 2f;
        float height = fullHeight - (2f * lift);
        card.offsetMin = new Vector2(card.offsetMin.X, middle - (height / 2f));
        card.offsetMax = new Vector2(card.offsetMax.X, middle + (height / 2f));
    }
}
