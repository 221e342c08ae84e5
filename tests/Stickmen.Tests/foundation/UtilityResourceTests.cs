/*
 * Checks how Utility picks random user names and avatars from scene resources, and when it caches
 * them. The constructor clears the caches and installs a scene with this test's own random source
 * and resources. A test then fills Texts or Folders and queues the integers that serve as list
 * indexes or guest numbers.
 */
using Stickmen.Foundation;
using Stickmen.Host;

namespace Stickmen.Tests.Foundation;

// The name and avatar caches are process-wide, so every test that fills them lives in this one class.
public sealed class UtilityResourceTests
{
    private readonly FakeServices.Resources resources = new();
    private readonly ScriptedRandom random = new();

    public UtilityResourceTests()
    {
        // The caches outlive a test instance, so names loaded by an earlier test would otherwise
        // hide the resources set here.
        Utility.ForgetCachedResources();
        FakeServices.CreateScene(random, resources);
    }

    /// <summary>
    /// The text splits into three entries: alice without its carriage return, bob, and an empty one
    /// after the last line feed. ScriptedRandom throws for an index out of range, so accepting 2
    /// confirms the third entry.
    /// </summary>
    [Theory]
    [InlineData(0, "alice")]
    [InlineData(1, "bob")]
    [InlineData(2, "")]
    public void GetRandomUsername_PicksALineAndAFinalLineFeedGivesAnEmptyName(int index, string expected)
    {
        resources.Texts["usernames"] = "alice\r\nbob\n";
        random.Ints.Enqueue(index);

        Assert.Equal(expected, Utility.GetRandomUsername());
    }

    [Fact]
    public void GetRandomUsername_LoadsTheListOnce()
    {
        resources.Texts["usernames"] = "alice\nbob";
        random.Ints.Enqueue(1);
        Assert.Equal("bob", Utility.GetRandomUsername());

        // The replaced text must go unnoticed: index 0 still gives alice from the cached list, and
        // the load count stays at 1.
        resources.Texts["usernames"] = "carol";
        random.Ints.Enqueue(0);
        Assert.Equal("alice", Utility.GetRandomUsername());
        Assert.Equal(1, resources.TextLoads);
    }

    [Fact]
    public void GetRandomUsername_WithoutTheResourceGivesAGuestAndTriesAgainNextTime()
    {
        random.Ints.Enqueue(42);
        Assert.Equal("Guest_42", Utility.GetRandomUsername());

        random.Ints.Enqueue(9999);
        Assert.Equal("Guest_9999", Utility.GetRandomUsername());

        // A failed load must not be cached, or this name would never be found after the two guest
        // results.
        resources.Texts["usernames"] = "dora";
        random.Ints.Enqueue(0);
        Assert.Equal("dora", Utility.GetRandomUsername());
    }

    [Fact]
    public void GetRandomUsername_WithoutASceneGivesAGuestAndLeavesTheCacheEmpty()
    {
        FakeServices.WithoutScene(() => Assert.Matches("^Guest_[0-9]{1,4}$", Utility.GetRandomUsername()));

        resources.Texts["usernames"] = "erin";
        // No index is queued, but with a single name in the list any valid index leads to it.
        Assert.Equal("erin", Utility.GetRandomUsername());
    }

    [Fact]
    public void GetRandomAvatar_AndGetAvatar_UseTheAvatarsFolder()
    {
        var fox = new Sprite("fox", 1f, 1f);
        var owl = new Sprite("owl", 1f, 1f);
        resources.Folders["Avatars"] = [fox, owl];
        random.Ints.Enqueue(1);

        Assert.Equal("owl", Utility.GetRandomAvatar());
        Assert.Same(fox, Utility.GetAvatar("fox"));
        // Names match by exact case, and a miss gives null rather than an exception.
        Assert.Null(Utility.GetAvatar("Fox"));
        Assert.Null(Utility.GetAvatar("cat"));
    }

    [Fact]
    public void GetAvatar_WithAnEmptyFolderFindsNothingAndLoadsOnceImagesExist()
    {
        // An empty folder gives an empty name and null, and that result must not be cached, since
        // the sprite added below has to be found.
        Assert.Equal(string.Empty, Utility.GetRandomAvatar());
        Assert.Null(Utility.GetAvatar("fox"));

        var fox = new Sprite("fox", 1f, 1f);
        resources.Folders["Avatars"] = [fox];
        Assert.Same(fox, Utility.GetAvatar("fox"));
    }
}
