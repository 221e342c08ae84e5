using System.Globalization;
using System.Numerics;
using Stickmen.Board;
using Stickmen.Flow;
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Profile;

namespace Stickmen.Screens;

/// <summary>
/// The level map: every level of the catalogue as a numbered tile, the won ones with their best stars and the
/// next one lit, under a title saying where the player stands ("Level 7 of 50"). A won tile plays its level
/// again and the next one plays on; locked tiles take no tap. A campaign longer than the card holds at a readable
/// size is shown a page at a time, opening on the page of the player's level.
/// </summary>
public sealed class LevelMapUIController : Behaviour
{
    public required GameManager Driver { get; init => field = Handed.In(value, this); }

    public required UserManager User { get; init => field = Handed.In(value, this); }

    public required LevelManager Catalogue { get; init => field = Handed.In(value, this); }

    public required MainUIController Router { get; init => field = Handed.In(value, this); }

    public required GameUIController Hud { get; init => field = Handed.In(value, this); }

    public const int Columns = 6;

    public TextLabel? titleText;

    /// <summary>Parent of the tiles; they are laid out in rows across its width.</summary>
    public SceneNode? tilesTransform;

    /// <summary>The row under the tiles that turns the pages, shown only when there is more than one.</summary>
    public SceneNode? pager;
    public Button? previousButton;
    public Button? nextButton;
    public TextLabel? pageText;

    /// <summary>The daily puzzle's entry under the tiles, and its words.</summary>
    public Button? dailyButton;
    public PlainText? dailyText;

    /// <summary>Today's puzzle; handed in with the time fetch it follows, after the map is built.</summary>
    public DailyPuzzleManager? dailies;

    public float tileGap = 14f;
    public float maxTileHeight = 110f;

    private readonly List<SceneNode> tiles = [];

    public static readonly Color WonColor = Color.FromRgb(0x43C46B);
    public static readonly Color NextColor = Color.FromRgb(0xFFC93C);
    public static readonly Color LockedColor = Color.FromRgb(0xB9C0D6);

    /// <summary>Dark enough on the locked tile's grey to read at a small window's size (4.5:1).</summary>
    public static readonly Color LockedNumberColor = Color.FromRgb(0x4A4E6B);

    private const string LitStar = "<color=#FFD34D>\u2605</color>";
    private const string UnlitStar = "<color=#1E214066>\u2605</color>";

    /// <summary>
    /// Set by Refresh alone; until the first one it holds the type's default value.
    /// </summary>
    public LevelProgress Progress { get; private set; }

    public DailyEntry Daily { get; private set; }

    /// <summary>One tile per level of the catalogue, in order; only those of the page shown are active.</summary>
    public IReadOnlyList<SceneNode> Tiles => tiles;

    public int Page { get; private set; }

    public int PageCount => perPage > 0 ? (tiles.Count + perPage - 1) / perPage : 0;

    private int perPage;

    public void Open()
    {
        Utility.HapticVibration(Scene);
        Router.ShowBlackBackground(true);
        Node.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        Node.SetActive(false);

        // The map may be opened over the settings panel, which keeps its own backdrop.
        bool settingsOpen = Hud.IsSettingsOpen();
        Router.ShowBlackBackground(settingsOpen);
    }

    public void Refresh()
    {
        RefreshDaily();
        int count = Catalogue.levels.Count;
        Progress = LevelProgress.Of(User.GetCurrentLevel(), count);
        if (titleText is not null)
        {
            titleText.text = Progress.Title;
        }

        foreach (var tile in tiles)
        {
            Scene.Destroy(tile);
        }

        tiles.Clear();
        if (tilesTransform?.Get<RectTransform>() is not { } area || count == 0)
        {
            return;
        }

        var box = area.GetLayoutRect();
        int rowsPerPage = Math.Max(1, (int)((box.Height + tileGap) / (maxTileHeight + tileGap)));
        perPage = rowsPerPage * Columns;
        int rows = Math.Min(rowsPerPage, (count + Columns - 1) / Columns);
        float width = (box.Width - (tileGap * (Columns - 1))) / Columns;
        float height = MathF.Min(maxTileHeight, (box.Height - (tileGap * (rows - 1))) / rows);
        for (int i = 0; i < count; i++)
        {
            int number = i + 1;
            int onPage = i % perPage;
            var centre = new Vector2(
                ((onPage % Columns) * (width + tileGap)) + (width / 2f),
                -(((onPage / Columns) * (height + tileGap)) + (height / 2f)));
            int stars = User.GetBestStars(number);
            tiles.Add(MakeTile(tilesTransform, number, Progress.StateOf(number), stars, centre, new Vector2(width, height)));
        }

        ShowPage(Math.Min(Progress.Reached, count - 1) / perPage);
    }

    /// <summary>Shows the tiles of one page; false for a page that does not exist.</summary>
    public bool ShowPage(int page)
    {
        if (page < 0 || page >= PageCount)
        {
            return false;
        }

        Page = page;
        for (int i = 0; i < tiles.Count; i++)
        {
            tiles[i].SetActive(i / perPage == page);
        }

        pager?.SetActive(PageCount > 1);
        previousButton?.Node.SetActive(page > 0);
        nextButton?.Node.SetActive(page < PageCount - 1);

        if (pageText is not null)
        {
            int last = Math.Min(tiles.Count, (page + 1) * perPage);
            pageText.text = string.Format(CultureInfo.InvariantCulture, "Levels {0}-{1}", (page * perPage) + 1, last);
        }

        return true;
    }

    public bool PreviousPage() => ShowPage(Page - 1);

    public bool NextPage() => ShowPage(Page + 1);

    /// <summary>A tile's tap: plays its level and puts the map and the settings away.</summary>
    public void Play(int number)
    {
        if (Progress.StateOf(number) == LevelState.Locked || !Driver.PlayFromMap(number))
        {
            return;
        }

        Node.SetActive(false);
        if (Hud.IsSettingsOpen())
        {
            Hud.OpenSettings(false);
        }

        Router.ShowBlackBackground(false);
    }

    /// <summary>The daily entry's tap: plays today's puzzle and puts the map and the settings away.</summary>
    public void PlayDaily()
    {
        if (!Daily.Playable || !Driver.PlayDaily())
        {
            RefreshDaily();
            return;
        }

        Node.SetActive(false);
        if (Hud.IsSettingsOpen())
        {
            Hud.OpenSettings(false);
        }

        Router.ShowBlackBackground(false);
    }

    private void RefreshDaily()
    {
        dailies?.Prepare();
        var today = dailies?.Today;
        int streak = today is { } day ? User.GetDailyStreak(day) : 0;
        bool won = today is { } d && User.HasWonDaily(d);
        Daily = DailyEntry.Of(today, dailies?.Puzzle, streak, won);
        if (dailyText is not null)
        {
            dailyText.text = Daily.Text;
        }

        BonusButtons.Enable(dailyButton, Daily.Playable);
    }

    /// <summary>The best stars as the tile shows them: lit for each earned, dim for the rest.</summary>
    public static string StarsText(int stars)
    {
        var text = new System.Text.StringBuilder();
        for (int i = 0; i < StarRating.MaxStars; i++)
        {
            text.Append(i < stars ? LitStar : UnlitStar);
        }

        return text.ToString();
    }

    private SceneNode MakeTile(SceneNode parent, int number, LevelState state, int stars, Vector2 centre, Vector2 size)
    {
        var tile = Scene.CreateNode("Level" + number.ToString(CultureInfo.InvariantCulture), parent);
        tile.Add<RectTransform>(r => r.Place(new Vector2(0f, 1f), centre, size));
        tile.Add<Image>(i =>
        {
            i.color = state switch
            {
                LevelState.Won => WonColor,
                LevelState.Next => NextColor,
                _ => LockedColor,
            };
            i.cornerRadius = size.Y * 0.3f;
            i.raycastTarget = state != LevelState.Locked;
        });
        if (state != LevelState.Locked)
        {
            tile.Add<Button>().AddListener(() => Play(number));
        }

        bool won = state == LevelState.Won;
        var label = Scene.CreateNode("Number", tile);
        label.Add<RectTransform>(r => r.Stretch(0f, won ? size.Y * 0.4f : 0f, 0f, 0f));
        label.Add<TextLabel>(t =>
        {
            t.text = number.ToString(CultureInfo.InvariantCulture);
            t.fontSize = size.Y * (won ? 0.4f : 0.45f);
            t.color = state == LevelState.Locked ? LockedNumberColor : Color.White;
            t.outline = state != LevelState.Locked;
        });
        if (won)
        {
            var starsLabel = Scene.CreateNode("Stars", tile);
            starsLabel.Add<RectTransform>(r => r.Stretch(0f, size.Y * 0.05f, 0f, size.Y * 0.53f));
            starsLabel.Add<TextLabel>(t =>
            {
                t.text = StarsText(stars);
                t.fontSize = size.Y * 0.36f;
                t.color = Color.White;
            });
        }

        return tile;
    }
}
