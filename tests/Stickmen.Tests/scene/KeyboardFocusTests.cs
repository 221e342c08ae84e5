using Stickmen.Board;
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

        Assert.True(f.Game.Act(ControlAction.FocusRight));
        var first = focus.Stickman ?? throw new InvalidOperationException("nothing in focus");
        Assert.Equal(BottomLeftAwake(f), first);

        Assert.True(f.Game.Act(ControlAction.Press));
        f.Step(0.1f);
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
        f.Game.Act(ControlAction.FocusLeft);
        var start = focus.Stickman?.gridPosition;

        f.Game.Act(ControlAction.FocusRight);
        Assert.Equal(start!.Value.x + 1, focus.Stickman?.gridPosition.x);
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
        for (int i = 0; i < 30 && f.Outcome is null; i++)
        {
            f.Game.Act(ControlAction.Press);
            f.Step(1f);
        }

        Assert.True(f.Outcome);
        f.Step(3f);
        Assert.Equal("win", f.Game.FrontScreen);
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
        Assert.DoesNotContain("CloseSettings", seen);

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

    [Fact]
    public void AClickHidesTheFocusUntilTheNextKey()
    {
        var f = Level(1);
        var focus = f.Game.Focus ?? throw new InvalidOperationException("no focus");
        f.Game.Act(ControlAction.FocusUp);
        f.Step(0.1f);
        Assert.True(focus.ring?.ActiveSelf);

        focus.PointerUsed();
        f.Step(0.1f);
        Assert.False(focus.ring?.ActiveSelf);
    }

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

    private static StickmanController BottomLeftAwake(GameFixture f) => f.Game.Board.stickmanControllers
        .Where(s => s.stickmanState == StickmanState.Idle && !s.HasTarget())
        .OrderBy(s => f.Game.ScreenPointOf(s.Node.Position).Y)
        .ThenBy(s => f.Game.ScreenPointOf(s.Node.Position).X)
        .First();

    private static string NameOf(GameFixture f, KeyboardFocus focus) =>
        f.Game.Buttons.FirstOrDefault(pair => pair.Value == focus.Button).Key ?? "";
}
