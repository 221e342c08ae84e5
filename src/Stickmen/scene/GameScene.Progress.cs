/*
 * Builds the restart prompt, the panel for a player with no levels left, the level map, the paused
 * overlay and the tap feedback. BuildUi calls BuildProgressScreens once the HUD and settings
 * exist, and the nodes it creates under the UI root then lie over them. The four screens start
 * hidden: the router and the controllers get the nodes they work with, and the host toggles the
 * overlay through ShowPaused. Controls go into Buttons under the names that PressMainButton and
 * CloseFrontPopup look up. Without UI none of this runs and the properties stay null.
 */
using System.Numerics;
using Stickmen.Host;
using Stickmen.Screens;

namespace Stickmen.Scenes;

public sealed partial class GameScene
{
    /// <summary>
    /// Null until BuildProgressScreens has run, so the settings' Levels button, built earlier,
    /// reads it at the press and not while building.
    /// </summary>
    public LevelMapUIController? LevelMap { get; private set; }

    public RestartPromptUIController? RestartPrompt { get; private set; }

    /// <summary>
    /// The same node as Router.clearedUITransform, through which FrontScreen counts it among the
    /// "panel" screens.
    /// </summary>
    public SceneNode? Cleared { get; private set; }

    /// <summary>Shown over everything while the game is paused, so a frozen board does not look like a hang.</summary>
    public SceneNode? PausedOverlay { get; private set; }

    public TapFeedback? TapFeedback { get; private set; }

    /// <summary>Shows or hides the paused overlay; the host calls it as it pauses and resumes the game.</summary>
    public void ShowPaused(bool paused) => PausedOverlay?.SetActive(paused);

    /// <summary>
    /// Order decides what covers what: siblings made later are drawn on top, so the level map
    /// opened from the settings lies over them. FrontScreen likewise tests the prompt and the map
    /// before the settings; keep the two in step.
    /// </summary>
    private void BuildProgressScreens(UiBuilder ui, GameUIController hud)
    {
        RestartPrompt = BuildRestartPrompt(ui);
        // The name "Cleared" yields the button key "ClearedOk", which PressMainButton and
        // CloseFrontPopup expect. The button closes through the router, not by hiding the node
        // itself.
        Cleared = BuildInfoPanel(ui, "Cleared", "All cleared!", "Icons/star", "You have cleared every level.\nWell done! Play the last one again while new levels are on their way.", "Play again", () => Router.ShowClearedUI(false));
        Router.clearedUITransform = Cleared;
        LevelMap = BuildLevelMap(ui, hud);
        PausedOverlay = BuildPausedOverlay(ui);

        var feedback = Scene.CreateNode("TapFeedback", UiRoot);
        var nope = feedback.Add<SoundEmitter>(e => GameSounds.Use(e, GameSounds.Nope));
        TapFeedback = feedback.Add(new TapFeedback { Hud = hud }, t =>
        {
            t.board = Board;
            t.nope = nope;
        });
    }

    private SceneNode BuildPausedOverlay(UiBuilder ui)
    {
        // A canvas of its own, outside the UI root: its sorting order of 20 beats the loading
        // canvas's 10, so a pause during loading still shows.
        var top = Scene.CreateNode("PausedCanvas");
        top.Add<Canvas>(c => c.sortingOrder = 20);
        top.Add<RectTransform>();
        var veil = ui.Picture(top, "Veil", "UI/backdrop", UiBuilder.Centre, Vector2.Zero, new Vector2(1080f, 1920f), Color.Black.WithAlpha(0.6f), blocks: true);
        // 1080 x 1920 is only the portrait canvas; stretching lets the veil cover a wide one too.
        veil.Node.Get<RectTransform>()?.Stretch();

        // A plate of its own under the words, so they read over a light board as well as a dark backdrop.
        var plate = ui.Picture(top, "Plate", null, UiBuilder.Centre, new Vector2(0f, 15f), new Vector2(960f, 380f), Color.FromRgb(0x1B1E33).WithAlpha(0.92f));
        plate.cornerRadius = 48f;
        ui.Label(top, "Title", "Paused", 140f, UiBuilder.Centre, new Vector2(0f, 80f), new Vector2(900f, 180f), Color.White, outline: true);
        ui.Label(top, "Hint", "Click the window to play on.", 48f, UiBuilder.Centre, new Vector2(0f, -70f), new Vector2(900f, 80f), Color.White.WithAlpha(0.85f));
        top.SetActive(false);
        return top;
    }

    private RestartPromptUIController BuildRestartPrompt(UiBuilder ui)
    {
        var root = ui.Fill(UiRoot, "RestartPrompt", active: false);
        var (card, _) = ui.Card(root, "Restart?", new Vector2(840f, 700f));
        ui.Picture(card, "Icon", "Icons/restart", UiBuilder.Centre, new Vector2(0f, 130f), new Vector2(150f, 150f));
        ui.Label(card, "Body", "Start this level again?\nThe moves you made are lost.", 46f, UiBuilder.Centre, new Vector2(0f, -40f), new Vector2(720f, 150f), UiBuilder.Ink);
        // The buttons need a target before the controller exists, so their lambdas capture this
        // local, which is filled in below. A press looks it up then; the ?. covers the time
        // before.
        RestartPromptUIController? prompt = null;
        Buttons["ConfirmRestart"] = ui.Button(card, "Confirm", "Restart", () => prompt?.Confirm(), UiBuilder.Bottom, new Vector2(-180f, 110f), new Vector2(320f, 130f), fontSize: 50f);
        // CloseFrontPopup presses this one and PressMainButton presses "ConfirmRestart", so
        // closing the prompt by key keeps the game going.
        Buttons["CancelRestart"] = ui.Button(card, "Cancel", "Keep going", () => prompt?.Cancel(), UiBuilder.Bottom, new Vector2(180f, 110f), new Vector2(320f, 130f), "Buttons/button_blue", 46f);
        prompt = root.Add(new RestartPromptUIController { Driver = GameManager, Router = Router });
        return prompt;
    }

    private LevelMapUIController BuildLevelMap(UiBuilder ui, GameUIController hud)
    {
        var root = ui.Fill(UiRoot, "LevelMap", active: false);
        var (card, _) = ui.Card(root, "Levels", new Vector2(960f, 1500f));
        var title = ui.Label(card, "Where", "", 58f, UiBuilder.Top, new Vector2(0f, -220f), new Vector2(860f, 90f), UiBuilder.Ink);
        // Tiles and pager just clear each other: the tiles end at 95 - 365 = -270 and the pager
        // begins at -330 + 55 = -275. Growing either means moving the other.
        var tiles = ui.Box(card, "Tiles", UiBuilder.Centre, new Vector2(0f, 95f), new Vector2(840f, 730f));
        LevelMapUIController? map = null;
        var pager = ui.Box(card, "Pager", UiBuilder.Centre, new Vector2(0f, -330f), new Vector2(840f, 110f));
        var previous = ui.Button(pager, "Previous", "<", () => map?.PreviousPage(), UiBuilder.Centre, new Vector2(-330f, 0f), new Vector2(110f, 110f), "Buttons/button_round", 60f);
        var next = ui.Button(pager, "Next", ">", () => map?.NextPage(), UiBuilder.Centre, new Vector2(330f, 0f), new Vector2(110f, 110f), "Buttons/button_round", 60f);
        Buttons["MapPrevious"] = previous;
        Buttons["MapNext"] = next;
        var pageTitle = ui.Label(pager, "Page", "", 44f, UiBuilder.Centre, Vector2.Zero, new Vector2(520f, 100f), UiBuilder.Ink);
        // The caption is left empty because the text is the separate PlainText child below, which
        // the controller receives as dailyText.
        var daily = ui.Button(card, "Daily", "", () => map?.PlayDaily(), UiBuilder.Bottom, new Vector2(0f, 255f), new Vector2(840f, 130f), "Buttons/button_blue", 44f);
        Buttons["Daily"] = daily;

        // Grey while there is nothing to play, so a waiting entry does not look like one that takes a tap.
        AddSwapper(daily, "Buttons/button_blue", "Buttons/button_gray");
        var dailyLabel = Scene.CreateNode("Label", daily.Node);
        dailyLabel.Add<RectTransform>(r => r.Stretch(20f, 10f, 20f, 10f));
        var dailyText = dailyLabel.Add<PlainText>(t =>
        {
            t.fontSize = 44f;
            t.outline = true;
        });
        Buttons["CloseLevels"] = ui.Button(card, "Close", "Close", () => map?.Close(), UiBuilder.Bottom, new Vector2(0f, 100f), new Vector2(360f, 120f), "Buttons/button_blue", 48f);
        // Added last, as it takes over the widgets built above; assigning it to the captured local
        // is what brings the page, daily and close buttons to life.
        map = root.Add(new LevelMapUIController { Driver = GameManager, User = User, Catalogue = Levels, Router = Router, Hud = hud }, m =>
        {
            m.titleText = title;
            m.tilesTransform = tiles;
            m.pager = pager;
            m.previousButton = previous;
            m.nextButton = next;
            m.pageText = pageTitle;
            m.dailyButton = daily;
            m.dailyText = dailyText;
        });
        return map;
    }
}
