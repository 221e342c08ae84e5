/*
 * Plays the game by control actions alone and checks where the keyboard focus lands and what a
 * press then does. Actions go in through Game.Act, whose result tells whether the action had an
 * effect, and the outcome is read from the one KeyboardFocus, which can hold a stickman, a button
 * or a slider. Many tests start from Level, which clears any opening panel so that the board is in
 * front. Where the ring or frame is checked, a short step comes first, so that a frame has run
 * since the action.
 */
using Stickmen.Board;
using Stickmen.Host.Headless;
using Stickmen.Scenes;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Scenes;

public class KeyboardFocusTests
{
    [Fact]
    public void TheFocusStartsBottomLeftAndPressingTapsItThenMovesToTheNearestAwakeOne()
    {
        var f = Level(1);
        var focus = f.Game.Focus ?? throw new InvalidOperationException("no focus");
        Assert.False(focus.Shown);

        // The first arrow only brings the focus up: although it points right, the bottom-left
        // stickman is framed and not its neighbour.
        Assert.True(f.Game.Act(ControlAction.FocusRight));
        var first = focus.Stickman ?? throw new InvalidOperationException("nothing in focus");
        Assert.Equal(BottomLeftAwake(f), first);

        Assert.True(f.Game.Act(ControlAction.Press));
        f.Step(0.1f);
        // Having a target means the tapped stickman is on its way. The focus must have left it for
        // one that is idle and has no target, so that the next press has something to tap.
        Assert.True(first.HasTarget());
        var next = focus.Stickman ?? throw new InvalidOperationException("the focus was lost after the tap");
        Assert.NotEqual(first, next);
        Assert.Equal(StickmanState.Idle, next.stickmanState);
        Assert.False(next.HasTarget());
    }

    [Fact]
    public void ArrowsMoveAlongTheAwakeRowAndStopAtItsEnd()
    {
        var f = Level(1);
        var focus = f.Game.Focus ?? throw new InvalidOperationException("no focus");
        // Used only to bring up the focus at its starting place.
        f.Game.Act(ControlAction.FocusLeft);
        var start = focus.Stickman?.gridPosition;

        f.Game.Act(ControlAction.FocusRight);
        Assert.Equal(start!.Value.x + 1, focus.Stickman?.gridPosition.x);
        // One step more than the row allows: from column 0 the three moves give 1, 2 and 2, so the
        // focus neither wraps round nor gets lost.
        f.Game.Act(ControlAction.FocusRight);
        f.Game.Act(ControlAction.FocusRight);
        Assert.Equal(2, focus.Stickman?.gridPosition.x);

        // Above the awake bottom row only sleepers stand: the focus stays where it is.
        Assert.False(f.Game.Act(ControlAction.FocusUp));
        Assert.Equal(2, focus.Stickman?.gridPosition.x);
    }

    [Fact]
    public void KeysAloneWinLevelOneAndEnterPressesContinue()
    {
        var f = Level(1);
        // Presses without any arrows, relying on the focus to move on after each tap. The limit
        // ends the loop if the level gets stuck, and the outcome check then fails.
        for (int i = 0; i < 30 && f.Outcome is null; i++)
        {
            f.Game.Act(ControlAction.Press);
            f.Step(1f);
        }

        Assert.True(f.Outcome);
        f.Step(3f);
        Assert.Equal("win", f.Game.FrontScreen);
        // No button was framed by Tab first, so the press has to find the win screen's Continue by
        // itself.
        Assert.True(f.Game.Act(ControlAction.Press));
        f.Step(3f);
        Assert.Equal(2, f.LevelId);
    }

    [Fact]
    public void TabWalksTheFrontButtonsOnlyAndPressClicksTheOneFramed()
    {
        var f = Level(3);
        var focus = f.Game.Focus ?? throw new InvalidOperationException("no focus");

        var seen = new List<string>();
        for (int i = 0; i < 12; i++)
        {
            Assert.True(f.Game.Act(ControlAction.NextButton));
            seen.Add(NameOf(f, focus));
        }

        Assert.Contains("Settings", seen);
        Assert.Contains("Restart", seen);
        // This button belongs to a panel that is still closed, so Tab must pass over it.
        Assert.DoesNotContain("CloseSettings", seen);

        // Ends only because Settings was found among the framed names above; walking backwards
        // also exercises the opposite direction.
        while (NameOf(f, focus) != "Settings")
            f.Game.Act(ControlAction.PreviousButton);
        Assert.True(f.Game.Act(ControlAction.Press));
        f.Step(1f);
        Assert.Equal("settings", f.Game.FrontScreen);

        // Under the settings panel the HUD's buttons are covered: Tab stays within the panel.
        for (int i = 0; i < 8; i++)
        {
            f.Game.Act(ControlAction.NextButton);
            Assert.DoesNotContain(NameOf(f, focus), new[] { "Settings", "Restart", "BoosterUndo" });
        }

        Assert.True(f.Game.Act(ControlAction.Escape));
        f.Step(1f);
        Assert.Equal(GameScene.PlayScreen, f.Game.FrontScreen);
    }

    // Tab and the arrows reach the settings' volume sliders in reading order; left and right then move the
    // slider framed by a tenth, to its ends and no further, and the volume is stored as it moves.
    [Fact]
    public void TheVolumeSlidersAreFramedInTurnAndMovedByLeftAndRight()
    {
        // The test keeps hold of the store so that it can read what the sliders save.
        var store = new MemoryPreferenceStore();
        var f = new GameFixture(store);
        f.Step(3f);
        var focus = f.Game.Focus ?? throw new InvalidOperationException("no focus");
        f.Press("Settings");
        f.Step(1f);
        Assert.Equal("settings", f.Game.FrontScreen);

        var order = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            Assert.True(f.Game.Act(ControlAction.NextButton));
            order.Add(FramedName(f, focus));
        }

        // The filter drops other controls met on the way, leaving the order of the music and sound
        // controls: each slider comes before its switch.
        Assert.Equal(["MusicVolume", "SwitchMusic", "SoundsVolume", "SwitchSounds"], order.Where(n => n.Contains("Music") || n.Contains("Sounds")));
        while (FramedName(f, focus) != "SoundsVolume")
            f.Game.Act(ControlAction.PreviousButton);

        var slider = f.Game.Sliders["SoundsVolume"];
        Assert.True(f.Game.Act(ControlAction.FocusLeft));
        Assert.True(f.Game.Act(ControlAction.FocusLeft));
        // Two steps of a tenth from full volume: 1, 0.9, 0.8. The store holds it as a whole
        // percentage, 80, and the default of -1 keeps a missing entry from passing.
        Assert.Equal(0.8f, slider.Value, 3);
        Assert.Equal(80, store.GetInt("soundVolume", -1));
        Assert.True(f.Game.Act(ControlAction.FocusRight));
        Assert.True(f.Game.Act(ControlAction.FocusRight));
        // The two steps before this one return to 1, so a third has nowhere to go and reports no
        // effect.
        Assert.False(f.Game.Act(ControlAction.FocusRight));
        Assert.Equal(1f, slider.Value, 3);
        Assert.Equal(100, store.GetInt("soundVolume", -1));
        // Twelve steps are more than the ten from full to zero, so the value must stop at 0 and
        // not go below. The music slider, checked next, must stay untouched.
        for (int i = 0; i < 12; i++)
            f.Game.Act(ControlAction.FocusLeft);
        Assert.Equal(0f, slider.Value, 3);
        Assert.Equal(1f, f.Game.Sliders["MusicVolume"].Value, 3);

        // Enter on a slider is not a press of the panel's Close.
        Assert.False(f.Game.Act(ControlAction.Press));
        f.Step(1f);
        Assert.Equal("settings", f.Game.FrontScreen);
    }

    // A gamepad has no Tab: over a popup its d-pad walks the controls, down to the next and up to the previous.
    [Fact]
    public void OverAPopupDownAndUpWalkItsControlsAsTabDoes()
    {
        var f = new GameFixture();
        f.Step(3f);
        var focus = f.Game.Focus ?? throw new InvalidOperationException("no focus");
        f.Press("Settings");
        f.Step(1f);

        var byTab = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            f.Game.Act(ControlAction.NextButton);
            byTab.Add(FramedName(f, focus));
        }

        // Drops the framed control, so that the arrows start afresh as Tab did and do not continue
        // from the fifth control.
        focus.PointerUsed();
        var byArrows = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            Assert.True(f.Game.Act(ControlAction.FocusDown));
            byArrows.Add(FramedName(f, focus));
        }

        Assert.Equal(byTab, byArrows);
        Assert.True(f.Game.Act(ControlAction.FocusUp));
        // Five steps down end at index 4, so one step up must give index 3.
        Assert.Equal(byTab[3], FramedName(f, focus));
    }

    [Fact]
    public void TabReachesTheLevelMapsTilesInReadingOrderSoKeysAloneReplayAWonLevel()
    {
        var f = Level(4);
        var focus = f.Game.Focus ?? throw new InvalidOperationException("no focus");
        f.Press("Settings");
        f.Press("Levels");
        Assert.Equal("levels", f.Game.FrontScreen);

        // The won levels 1 to 3 and the next one take a tap; the locked ones after them do not.
        var framed = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            Assert.True(f.Game.Act(ControlAction.NextButton));
            framed.Add(focus.Button?.Node.Name ?? "");
        }

        Assert.Equal(["Level1", "Level2", "Level3", "Level4"], framed);
        // Two steps back from Level4 frame Level2, the level expected to be running after the
        // press.
        f.Game.Act(ControlAction.PreviousButton);
        f.Game.Act(ControlAction.PreviousButton);
        Assert.True(f.Game.Act(ControlAction.Press));
        f.Step(1f);

        Assert.Equal(GameScene.PlayScreen, f.Game.FrontScreen);
        Assert.Equal(2, f.LevelId);
    }

    [Fact]
    public void AClickHidesTheFocusUntilTheNextKey()
    {
        var f = Level(1);
        var focus = f.Game.Focus ?? throw new InvalidOperationException("no focus");
        f.Game.Act(ControlAction.FocusUp);
        f.Step(0.1f);
        Assert.True(focus.ring?.ActiveSelf);

        // Reports pointer use to the focus directly, without a click that might also hit something
        // in the scene.
        focus.PointerUsed();
        f.Step(0.1f);
        Assert.False(focus.ring?.ActiveSelf);
    }

    [Fact]
    public void OneFocusShowsAtATime_TheRingGivesWayToAFramedButtonAndComesBackWithAnArrow()
    {
        var f = Level(3);
        var focus = f.Game.Focus ?? throw new InvalidOperationException("no focus");
        f.Game.Act(ControlAction.FocusUp);
        f.Step(0.1f);
        Assert.True(focus.ring?.ActiveSelf);

        Assert.True(f.Game.Act(ControlAction.NextButton));
        f.Step(0.1f);
        Assert.NotNull(focus.Button);
        Assert.True(focus.buttonFrame?.ActiveSelf);
        Assert.False(focus.ring?.ActiveSelf, "the ring shows beside the framed button");

        // An arrow lets go of the button and returns to the board, so the ring and the button
        // frame swap places.
        f.Game.Act(ControlAction.FocusLeft);
        f.Step(0.1f);
        Assert.Null(focus.Button);
        Assert.False(focus.buttonFrame?.ActiveSelf);
        Assert.True(focus.ring?.ActiveSelf);
    }

    /// <summary>
    /// Opens the game at the given level, presses away an introductory panel if one is in front,
    /// and insists on the play screen, so that a test never sends its first key to a popup.
    /// </summary>
    private static GameFixture Level(int level)
    {
        var f = new GameFixture(GameFixture.ProfileAt(level));
        f.Step(2f);
        if (f.Game.FrontScreen == "panel")
            f.Game.PressMainButton();
        f.Step(1f);
        Assert.Equal(GameScene.PlayScreen, f.Game.FrontScreen);
        return f;
    }

    /// <summary>
    /// Works out the expected start independently of the focus: among idle stickmen without a
    /// target, the lowest on screen, then the leftmost. It throws if none is awake.
    /// </summary>
    private static StickmanController BottomLeftAwake(GameFixture f) => f.Game.Board.stickmanControllers
        .Where(s => s.stickmanState == StickmanState.Idle && !s.HasTarget())
        .OrderBy(s => f.Game.ScreenPointOf(s.Node.Position).Y)
        .ThenBy(s => f.Game.ScreenPointOf(s.Node.Position).X)
        .First();

    /// <summary>
    /// Sliders are kept in a dictionary of their own, so a framed slider is looked up there first
    /// and anything else by its button.
    /// </summary>
    private static string FramedName(GameFixture f, KeyboardFocus focus) =>
        focus.Slider is { } slider ? f.Game.Sliders.First(pair => pair.Value == slider).Key : NameOf(f, focus);

    /// <summary>
    /// With no match, FirstOrDefault returns an empty pair whose key is null, which becomes an
    /// empty name and not an exception.
    /// </summary>
    private static string NameOf(GameFixture f, KeyboardFocus focus) =>
        f.Game.Buttons.FirstOrDefault(pair => pair.Value == focus.Button).Key ?? "";
}
