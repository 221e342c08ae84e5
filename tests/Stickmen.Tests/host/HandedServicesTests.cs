/*
 * Checks that scene parts refuse to run without a service they depend on, and that the exception
 * names the missing one. Two tables of delegates feed two theories: one builds parts with a null
 * service and expects the failure during construction, the other leaves out a later hand-in and
 * expects it once a frame runs. The delegates put off the building, so nothing throws while the
 * tables are being filled.
 */
using Stickmen.Board;
using Stickmen.Flow;
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Profile;
using Stickmen.Screens;

namespace Stickmen.Tests.Host;

public class HandedServicesTests
{
    /// <summary>
    /// Object initializers assign in written order, so the first row, with three nulls, is expected
    /// to fail on Driver and name GameManager. The two LevelController rows null one service each,
    /// which shows that both are checked.
    /// </summary>
    public static readonly TheoryData<Func<object>, string, string> BuiltWithoutOne = new()
    {
        { () => new LoseUIController { Driver = null!, User = null!, Router = null! }, nameof(LoseUIController), nameof(GameManager) },
        { () => new CoinCounter { User = null! }, nameof(CoinCounter), nameof(UserManager) },
        { () => new CameraController { Animations = null! }, nameof(CameraController), nameof(AnimationManager) },
        { () => new LevelController { Animations = null!, Settings = new UserManager() }, nameof(LevelController), nameof(AnimationManager) },
        { () => new LevelController { Animations = new AnimationManager(), Settings = null! }, nameof(LevelController), nameof(IPlayerSettings) },
        { () => new LevelManager { User = null! }, nameof(LevelManager), nameof(UserManager) },
    };

    [Theory]
    [MemberData(nameof(BuiltWithoutOne))]
    public void ABehaviourHandedNothingForAServiceFailsAsItIsBuiltNamingBoth(Func<object> build, string owner, string service)
    {
        var missing = Assert.Throws<MissingServiceException>(build);

        Assert.Equal(owner, missing.Owner);
        Assert.Equal(service, missing.Service);
        Assert.Contains(owner, missing.Message);
        Assert.Contains(service, missing.Message);
    }

    /// <summary>What is built before the part it follows gets that part handed in afterwards: the router the driver, the driver the time fetch.</summary>
    public static readonly TheoryData<Action<SceneNode, UserManager>, string> HandedInLater = new()
    {
        { (node, user) => node.Add(new MainUIController { User = user, Animations = node.Add<AnimationManager>() }), nameof(GameManager) },
        {
            (node, user) =>
            {
                var catalogue = node.Add(new Stickmen.Board.LevelManager { User = user });
                node.Add(new GameManager { Catalogue = catalogue, User = user, Boosters = node.Add(new BonusManager { Catalogue = catalogue, User = user }) });
            },
            nameof(TimeManager)
        },
    };

    [Theory]
    [MemberData(nameof(HandedInLater))]
    public void OneNeverHandedInWhatItFollowsFailsOnItsFirstFrame(Action<SceneNode, UserManager> build, string service)
    {
        var host = new HeadlessHost();
        var node = host.Scene.CreateNode("Parts");
        // Building stays outside the assertion, so a part that threw already here would fail the
        // test: the error must wait for the first frame.
        build(node, node.Add<UserManager>());

        var missing = Assert.Throws<MissingServiceException>(() => host.Frames(1));

        Assert.Equal(service, missing.Service);
    }
}
