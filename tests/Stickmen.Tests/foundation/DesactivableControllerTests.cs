/*
 * Checks that DesactivableController hides its node once its delay has passed, but only for a new
 * player and with desactivateAtStart set. A saved level of 3 stands for a player who is past the
 * tutorial, while an empty store stands for a new one.
 */
using Stickmen.Foundation;
using Stickmen.Host.Headless;
using Stickmen.Profile;

namespace Stickmen.Tests.Foundation;

public class DesactivableControllerTests
{
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void HidesItsNodeAfterTheDelayOnlyWhileTheTutorialIsDue(bool newPlayer, bool desactivateAtStart, bool staysActive)
    {
        var store = new MemoryPreferenceStore();
        if (!newPlayer)
        {
            store.SetInt("currentLevel", 3);
        }

        var host = new HeadlessHost(preferences: store);
        var profile = host.Scene.CreateNode("Managers").Add<UserManager>();
        var node = host.Scene.CreateNode("Hint");
        node.Add<DesactivableController>(d =>
        {
            d.settings = profile;
            d.delay = 0.5f;
            d.desactivateAtStart = desactivateAtStart;
        });

        // The two steps straddle the 0.5 second delay: 0.45 is still before it, and 0.45 + 0.1 =
        // 0.55 is past it.
        host.Step(0.45f);
        Assert.True(node.ActiveSelf);

        host.Step(0.1f);
        Assert.Equal(staysActive, node.ActiveSelf);
    }

    [Fact]
    public void DoesNothingWithoutAProfile()
    {
        var host = new HeadlessHost();
        var node = host.Scene.CreateNode("Hint");
        node.Add<DesactivableController>();

        host.Step(1f);

        Assert.True(node.ActiveSelf);
    }
}
