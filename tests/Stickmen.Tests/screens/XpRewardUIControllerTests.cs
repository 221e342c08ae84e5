/*
 * Drives the XP reward panel through its life: ShowUI fills it and starts the arrow swinging, Stop
 * turns the arrow's angle into a bonus multiplier, and CloseUI ends it with or without that bonus.
 * The constructor builds the images, labels and button first and hands them over while the
 * controller is being added. The tests then set or read the controller's own state, such as its
 * angle and direction, and advance frames or time on the shared scene when motion matters.
 */
using Stickmen.Host;
using Stickmen.Screens;

namespace Stickmen.Tests.Screens;

public class XpRewardUIControllerTests
{
    private readonly PanelScene panels = new();
    private readonly XpRewardUIController panel;

    public XpRewardUIControllerTests()
    {
        var title = panels.Child<Image>("Title");
        var arrow = panels.Child<Image>("Arrow");
        var reward = panels.Child<TextLabel>("Reward");
        var bonus = panels.Child<TextLabel>("Bonus");
        var earn = panels.Child<Button>("Earn");
        panel = panels.Root.Add(new XpRewardUIController { Catalogue = panels.Scene.CreateNode("Levels").Add(new Stickmen.Board.LevelManager { User = panels.Scene.CreateNode("User").Add<Stickmen.Profile.UserManager>() }), Animations = panels.Animations }, x =>
        {
            x.titleImage = title;
            x.arrowImage = arrow;
            x.rewardText = reward;
            x.bonusRewardText = bonus;
            x.earnButton = earn;
        });
    }

    private SceneNode Earn => panel.earnButton?.Node ?? throw new InvalidOperationException("no earn button");

    /// <summary>
    /// The title follows the type. None and the undefined value 99 both fall back to the room
    /// title, so an unknown reward still shows a picture.
    /// </summary>
    [Theory]
    [InlineData(XpRewardType.None, "Texts/room")]
    [InlineData(XpRewardType.RoomUnlocked, "Texts/room")]
    [InlineData(XpRewardType.CleanerUnlocked, "Texts/cleaner")]
    [InlineData(XpRewardType.ManagerUnlocked, "Texts/manager")]
    [InlineData(XpRewardType.ReceptionistUnlocked, "Texts/receptionist")]
    [InlineData(XpRewardType.NewPainting, "Texts/painting")]
    [InlineData(XpRewardType.NewGuide, "Texts/guide")]
    [InlineData(XpRewardType.Success, "Texts/success")]
    [InlineData((XpRewardType)99, "Texts/room")]
    public void ShowingFillsThePanelHidesTheCollectButtonAndStartsTheSwing(XpRewardType type, string title)
    {
        panel.ShowUI(type, 10);

        Assert.Equal(title, panel.titleImage?.sprite?.Name);
        Assert.Equal("+10", panel.rewardText?.text);
        Assert.False(Earn.ActiveSelf);
        Assert.True(panel.animate);
    }

    /// <summary>
    /// The sign of the angle does not matter, only its distance from zero: below 25 pays four
    /// times, from 25 to below 75 twice, and from 75 up once. At -25 a reward of 10 therefore shows
    /// +20, at -24.9 it shows +40.
    /// </summary>
    [Theory]
    [InlineData(80f, 1, "+10")]
    [InlineData(-75f, 1, "+10")]
    [InlineData(75f, 1, "+10")]
    [InlineData(130f, 1, "+10")]
    [InlineData(74.9f, 2, "+20")]
    [InlineData(30f, 2, "+20")]
    [InlineData(-25f, 2, "+20")]
    [InlineData(24.9f, 4, "+40")]
    [InlineData(-24.9f, 4, "+40")]
    [InlineData(0f, 4, "+40")]
    public void StoppingPicksTheMultiplierFromTheAngle(float angle, int multiplier, string shown)
    {
        // ShowUI comes first because it supplies the 10 that Stop multiplies; the angle is then
        // overwritten to place the arrow.
        panel.ShowUI(XpRewardType.Success, 10);
        panel.currentAngle = angle;

        panel.Stop();

        Assert.False(panel.animate);
        Assert.Equal(multiplier, panel.bonus);
        Assert.Equal(shown, panel.bonusRewardText?.text);
        Assert.True(Earn.ActiveSelf);
    }

    [Fact]
    public void TheArrowIsDrawnAtTheBoundWhenItRunsPastAndTurnsOnTheNextFrame()
    {
        panel.ShowUI(XpRewardType.Success, 10);
        var arrow = panel.arrowImage?.Node ?? throw new InvalidOperationException("no arrow");

        // 600 degrees a second at 60 frames a second: 10 degrees a frame, so the tenth frame stands at 100.
        panels.Host.Frames(10);
        Assert.Equal(100f, panel.currentAngle, 2);
        // The angle itself runs on to 100, but the arrow is drawn no further than 95.
        Assert.Equal(95f, arrow.EulerAngles.Z, 2);

        panels.Host.Frames(1);
        Assert.Equal(90f, panel.currentAngle, 2);
        Assert.Equal(-1, panel.way);

        // Nineteen frames at 10 degrees each take the angle from 90 down to -100, past the other
        // bound.
        panels.Host.Frames(19);
        Assert.Equal(-100f, panel.currentAngle, 2);
        // Euler angles are read back as positive here, so -95 appears as 265.
        Assert.Equal(360f - 95f, arrow.EulerAngles.Z, 2);
        panels.Host.Frames(1);
        Assert.Equal(1, panel.way);
    }

    [Fact]
    public void ClosingWithTheBonusLeavesTheArrowSwingingAndWithoutStopsItQuietly()
    {
        panel.ShowUI(XpRewardType.Success, 10);
        panels.Host.Frames(2);

        panel.CloseUI(true);
        Assert.True(panel.animate);

        // After two frames the arrow stands at 20 degrees, inside the fourfold zone, hence the +40
        // below even though the button stays hidden.
        panel.CloseUI(false);
        Assert.False(panel.animate);
        Assert.False(Earn.ActiveSelf);
        Assert.Equal("+40", panel.bonusRewardText?.text);
    }

    [Fact]
    public void TheCollectButtonPopsByAFifthAndComesBackToItsSize()
    {
        // Hidden beforehand, so that finding it active afterwards proves ShowEarnButton did it.
        Earn.SetActive(false);

        panel.ShowEarnButton();

        Assert.True(Earn.ActiveSelf);
        Assert.Equal(1.2f, panels.PeakScale(Earn, 0.3f), 3);
        Assert.Equal(1f, Earn.LocalScale.X, 3);
    }
}
