/*
 * Checks the result panel's texts, its slide-in and its reset. The constructor places seven labels
 * in a PanelScene and hands them to a ResultUIController that shares the scene's Animations, so
 * panels.Step drives the slides. A test calls AnimateUI, steps time, then compares positions with
 * the end marks or, after Reset, with the start. xUnit makes a new instance for each test, so no
 * slide carries over.
 */
using System.Numerics;
using Stickmen.Host;
using Stickmen.Screens;
using Stickmen.Tests.Foundation;

namespace Stickmen.Tests.Screens;

public class ResultUIControllerTests
{
    private static readonly Vector3 FigureStart = new(-9f, 2f, 0f);
    private static readonly Vector3 FigureEnd = new(0f, 2f, 0f);
    private static readonly Vector3 TitleStart = new(-9f, 3f, 0f);
    /// <summary>
    /// The title ends half a unit higher than it starts, so its check covers movement on both axes,
    /// while the figure moves along x alone.
    /// </summary>
    private static readonly Vector3 TitleEnd = new(0f, 3.5f, 0f);

    private readonly PanelScene panels = new();
    private readonly ResultUIController panel;

    public ResultUIControllerTests()
    {
        var figure = Label("Distance", FigureStart);
        var figureEnd = Label("DistanceEnd", FigureEnd);
        var title = Label("DistanceTitle", TitleStart);
        var titleEnd = Label("DistanceTitleEnd", TitleEnd);
        var best = Label("Best", Vector3.Zero);
        var betterThan = Label("BetterThan", Vector3.Zero);
        var coins = Label("Coins", Vector3.Zero);
        panel = panels.Root.Add(new ResultUIController { Animations = panels.Animations }, r =>
        {
            r.distanceText = figure;
            r.distanceTextEnd = figureEnd;
            r.distanceTitleText = title;
            r.distanceTitleTextEnd = titleEnd;
            r.bestText = best;
            r.betterThanText = betterThan;
            r.collectCointText = coins;
        });
    }

    private SceneNode Figure => panel.distanceText?.Node ?? throw new InvalidOperationException("no figure");

    private SceneNode Title => panel.distanceTitleText?.Node ?? throw new InvalidOperationException("no title");

    [Fact]
    public void FillsTheTextsWithTheirMarkup()
    {
        panel.AnimateUI(87, 64);

        Assert.Equal("Speed", panel.distanceTitleText?.text);
        Assert.Equal("87<size=90>kph</size>", panel.distanceText?.text);
        // The best figure reads 128 whatever is passed in: the call with 1 and 2 further down
        // gives the same text.
        Assert.Equal("128<size=60>kph</size>", panel.bestText?.text);
        Assert.Equal("Better than <color=yellow>64%</color> of players", panel.betterThanText?.text);
        Assert.Equal("1", panel.collectCointText?.text);
        Assert.Equal(1, panel.CollectCoins());
    }

    [Fact]
    public void TheFigureAndTitleSlideInQuicklyAtFirstAndStopAtTheirMarks()
    {
        panel.AnimateUI(87, 64);

        panels.Step(0.125f);
        // A cube-root ease has covered about half the way after an eighth of the time; a linear one would not be a tenth in.
        Assert.InRange(Figure.Position.X, -5f, -4f);

        panels.Step(1f);
        Approx.Equal(FigureEnd, Figure.Position);
        Approx.Equal(TitleEnd, Title.Position);
    }

    [Fact]
    public void ASecondSlideMovesOnByTheSameOffsetUnlessResetFirst()
    {
        panel.AnimateUI(87, 64);
        panels.Step(1.2f);

        panel.AnimateUI(90, 70);
        panels.Step(1.2f);
        // The slide adds the distance between the marks to wherever the label stands. From 0 it
        // goes on by 9 and ends at x = 9, past its mark.
        Approx.Equal(FigureEnd + (FigureEnd - FigureStart), Figure.Position);

        panel.Reset();
        // Reset goes back to the place held before the first slide; the second slide, which began
        // at 0, has not replaced it.
        Approx.Equal(FigureStart, Figure.Position);
        Approx.Equal(TitleStart, Title.Position);

        panel.AnimateUI(90, 70);
        panels.Step(1.2f);
        Approx.Equal(FigureEnd, Figure.Position);
    }

    [Fact]
    public void AResetStopsASlideHalfWay()
    {
        panel.AnimateUI(87, 64);
        panels.Step(0.3f);

        panel.Reset();
        // A slide still running would carry the figure off its start during this second.
        panels.Step(1f);

        Approx.Equal(FigureStart, Figure.Position);
    }

    [Fact]
    public void AResetBeforeAnySlideLeavesTheLabelsWhereTheyAre()
    {
        // Moved by hand before any slide, so no start has been recorded and Reset has nothing to
        // go back to.
        Figure.Position = new Vector3(1f, 1f, 0f);

        panel.Reset();

        Approx.Equal(new Vector3(1f, 1f, 0f), Figure.Position);
    }

    [Fact]
    public void AbsentLabelsSkipTheirStepsAndUnreadableCoinsCountNothing()
    {
        var bare = panels.Scene.CreateNode("Bare").Add(new ResultUIController { Animations = panels.Animations }, r => r.bestText = Label("OnlyBest", Vector3.Zero));

        bare.AnimateUI(1, 2);
        bare.Reset();

        Assert.Equal("128<size=60>kph</size>", bare.bestText?.text);
        // With neither a figure nor a title there is no place to record, so the flag stays false
        // even after AnimateUI.
        Assert.False(bare.hasInitializedStartPosition);
        Assert.Equal(0, bare.CollectCoins());
    }

    /// <summary>
    /// Sets the node's position at creation, since AnimateUI and Reset work from where the labels
    /// stand.
    /// </summary>
    private TextLabel Label(string name, Vector3 position)
    {
        var label = panels.Child<TextLabel>(name);
        label.Node.Position = position;
        return label;
    }
}
