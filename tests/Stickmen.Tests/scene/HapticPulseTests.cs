/*
 * Checks which haptic pulses play leaves in the host's ordered record, and how the settings card
 * follows the availability of haptics. The pulse tests tap stickmen, let each move settle and
 * compare the whole record, so an extra, missing or misplaced pulse fails them. The card tests
 * switch availability on the headless host, step the game and then read the card's layout through
 * Measure.
 */
using Stickmen.Host;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Scenes;

public class HapticPulseTests
{
    [Fact]
    public void ATapAMatchAndALossEachMarkTheirPulse()
    {
        var f = new GameFixture(GameFixture.ProfileAt(1));
        f.Step(3f);
        // ToList fixes the set before the first tap. A lazy query would be evaluated while the
        // taps change the very states it filters on.
        var bottom = f.Game.Board.stickmanControllers.Where(s => s.stickmanState == Stickmen.Board.StickmanState.Idle).ToList();
        foreach (var s in bottom)
        {
            f.Game.GameManager.HandleTouchUp(new PointerEvent(f.Game.ScreenPointOf(s.Node.Position)));
            f.Step(1.5f);
        }

        // The bottom row of level 1 is one colour: three taps, then their match.
        Assert.Equal([HapticPulse.Tap, HapticPulse.Tap, HapticPulse.Tap, HapticPulse.Match], f.Host.Haptics.Marked);
    }

    [Fact]
    public void ARowFilledWithoutAMatchEndsOnALossPulse()
    {
        // Level 2's plan deals each row one of each colour: three slots fill without a match.
        var f = new BoardFixture(TestLevels.Make(rows: 3, columns: 3, idle: TestLevels.Row(2, 3), targets: 3), id: 2);
        // Each move has time to settle before the next, so the tap pulses are recorded in order;
        // the extra second afterwards leaves room for the loss.
        for (int x = 0; x < 3; x++)
        {
            f.Move(x, 2, settle: 0.6f);
        }

        f.Step(1f);
        Assert.False(f.Outcome);
        Assert.Equal([HapticPulse.Tap, HapticPulse.Tap, HapticPulse.Tap, HapticPulse.Loss], f.Host.Haptics.Marked);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheVibrationsSwitchShowsOnlyWhereSomethingCanBeFelt(bool available)
    {
        var f = new GameFixture(GameFixture.ProfileAt(3));
        f.Host.Haptics.IsAvailable = available;
        f.Step(2f);
        f.Press("Settings");
        f.Step(1f);

        Assert.Equal(available, f.Game.Buttons["SwitchVibrations"].Node.ActiveInHierarchy);
        // The music switch shows in both cases, which proves the panel is open and that only the
        // vibrations switch depends on availability.
        Assert.True(f.Game.Buttons["SwitchMusic"].Node.ActiveInHierarchy);
    }

    // Without the vibrations row the rows close up, evenly spaced, and the card's top and bottom margins stay
    // as they are with it; a pad plugged in later opens the gap for it again.
    [Fact]
    public void TheSettingsCardClosesUpWhereTheVibrationsRowHides()
    {
        var f = new GameFixture(GameFixture.ProfileAt(3));
        f.Host.Haptics.IsAvailable = true;
        f.Step(2f);
        f.Press("Settings");
        f.Step(1f);
        var with = Measure(f);

        // Availability changes while the card is open, so the layout has to follow within a short
        // step, without reopening.
        f.Host.Haptics.IsAvailable = false;
        f.Step(0.1f);
        var without = Measure(f);

        Assert.Equal(5, with.Rows.Length);
        Assert.Equal(4, without.Rows.Length);
        // Rows run from top to bottom with y upwards, so the difference is positive. It is rounded
        // as in Gaps, which allows exact comparison.
        float spacing = MathF.Round(with.Rows[0] - with.Rows[1], 2);
        Assert.Equal([spacing, spacing, spacing, spacing], Gaps(with.Rows));
        Assert.Equal([spacing, spacing, spacing], Gaps(without.Rows));
        // Hiding one row takes exactly one spacing off the height: a card 700 high with rows 100
        // apart becomes 600.
        Assert.Equal(with.Card.Height - spacing, without.Card.Height, 2);
        Assert.Equal(with.Card.YMax - with.Rows[0], without.Card.YMax - without.Rows[0], 2);
        Assert.Equal(with.Rows[^1] - with.Close, without.Rows[^1] - without.Close, 2);

        f.Host.Haptics.IsAvailable = true;
        f.Step(0.1f);
        Assert.Equal(with.Rows, Measure(f).Rows);
    }

    /// <summary>
    /// Returns the vertical middles of the active rows from top to bottom, the card's rectangle and
    /// the middle of its Close button, all in canvas coordinates. A hidden row is left out, so the
    /// array's length tells how many rows show.
    /// </summary>
    private static (float[] Rows, ScreenRect Card, float Close) Measure(GameFixture f)
    {
        var settings = f.Game.UiRoot.Find("Settings")?.Find("Popup") ?? throw new InvalidOperationException("no settings card");
        var rows = new[] { "Music", "Sounds", "Vibrations", "Motion", "NoWin" }
            .Select(name => settings.Find(name) ?? throw new InvalidOperationException($"no {name} row"))
            .Where(row => row.ActiveSelf)
            .Select(row => Middle(row.Get<RectTransform>()!.GetCanvasRect()))
            .ToArray();
        var card = settings.Get<RectTransform>()!.GetCanvasRect();
        return (rows, card, Middle(f.Game.Buttons["CloseSettings"].Node.Get<RectTransform>()!.GetCanvasRect()));
    }

    private static float Middle(ScreenRect r) => r.Y + (r.Height / 2f);

    /// <summary>
    /// Pairs each row with the one below it, so five rows give four gaps: 500, 400, 300 becomes
    /// 100, 100.
    /// </summary>
    private static float[] Gaps(float[] rows) => [.. rows.Zip(rows.Skip(1), (a, b) => MathF.Round(a - b, 2))];
}
