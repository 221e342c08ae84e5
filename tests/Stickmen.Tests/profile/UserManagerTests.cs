/*
 * Exercises UserManager through its stored values: coins, level, switches, boosters, lives and
 * debug sizes. A typical test puts values into the store, calls Start to load a profile from it,
 * then compares the getters with the stored keys. Calling Start again over the same store plays
 * the next launch of the game, which shows what survives a restart. Order matters: the profile
 * reads the store while it loads, so values must be stored before Start.
 */
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Flow;
using Stickmen.Profile;

namespace Stickmen.Tests.Profile;

public class UserManagerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the store begins empty
    /// there and is shared only by the starts within that case.
    /// </summary>
    private readonly MemoryPreferenceStore store = new();

    /// <summary>One start of the game over the shared store: a fresh scene whose profile loads itself.</summary>
    private (HeadlessHost Host, UserManager Profile) Start(bool resetPrefs = false, int addCoins = -1)
    {
        var host = new HeadlessHost(preferences: store);
        // The settings are assigned in the callback because the profile uses them while it loads;
        // set on the returned object they would come too late. An addCoins of -1 grants nothing.
        var profile = host.Scene.CreateNode("profile").Add<UserManager>(u =>
        {
            u.resetPrefs = resetPrefs;
            u.addCoins = addCoins;
            u.firstRunCoins = 2 * PriceManager.RevivePrice;
        });
        return (host, profile);
    }

    [Fact]
    public void FirstRunGrantsHundredCoinsWithEverythingOnAndNoPulse()
    {
        var (host, profile) = Start();

        Assert.Same(profile, UserManager.Instance);
        Assert.Equal(100, profile.GetCoins());
        Assert.Equal(100, store.GetInt("coins"));
        Assert.True(profile.ShouldPlayMusic());
        Assert.True(profile.ShouldPlaySounds());
        Assert.True(profile.ShouldPlayVibrations());
        Assert.True(profile.ShouldShowTutorial());
        Assert.Equal(0, profile.GetCurrentLevel());
        Assert.Equal(0, profile.GetNumberOfLives());
        Assert.Equal(0, host.Haptics.Pulses);

        // GetNumberOfLives always answers 0, so the loaded 5 shows only through what each decrement stores.
        for (int i = 0; i < 7; i++)
        {
            profile.DecrementNumberOfLives();
            // The stored values run 4, 3, 2, 1, 0, 0, 0: the last two decrements show the floor.
            Assert.Equal(Math.Max(0, 4 - i), store.GetInt("numberOfLives"));
        }
    }

    [Fact]
    public void StoredZeroCoinsIsNotAFirstRun()
    {
        // The presence of the key, and not a balance above zero, marks a profile as known, so a
        // player who spent everything is not given the first coins again.
        store.SetInt("coins", 0);
        var (_, profile) = Start();
        Assert.Equal(0, profile.GetCoins());
    }

    [Fact]
    public void ResetPrefsMakesEveryStartAFirstRun()
    {
        store.SetInt("coins", 7);
        store.SetInt("currentLevel", 4);
        store.SetInt("music", 0);
        store.SetInt("numberOfBonus2", 3);

        // The 25 coins added at the end leave 125 in the store, so the second round proves that
        // the wipe happens on a later start too.
        for (int run = 0; run < 2; run++)
        {
            var (_, profile) = Start(resetPrefs: true);
            Assert.Equal(100, profile.GetCoins());
            Assert.Equal(0, profile.GetCurrentLevel());
            Assert.True(profile.ShouldPlayMusic());
            // Boosters are indexed from 0 but their keys are numbered from 1, so index 1 reads
            // numberOfBonus2.
            Assert.Equal(0, profile.GetNumberOfBonus(1));
            profile.AddCoins(25);
        }
    }

    /// <summary>
    /// A null balance is a first run, so the grant comes on top of 100: 500 gives 600. A negative
    /// balance is raised to zero before adding, so -40 and 10 give 10, and sums above int.MaxValue
    /// stop there.
    /// </summary>
    [Theory]
    [InlineData(30, 500, 530)]
    [InlineData(null, 500, 600)]
    [InlineData(30, 0, 30)]
    [InlineData(null, 1, 101)]
    [InlineData(5000, 10, 5010)]
    [InlineData(null, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    [InlineData(-40, 10, 10)]
    public void AddCoinsGrantAddsToTheStoredBalance(int? stored, int addCoins, int expected)
    {
        if (stored is int coins)
        {
            store.SetInt("coins", coins);
        }

        var (_, profile) = Start(addCoins: addCoins);

        Assert.Equal(expected, profile.GetCoins());
        Assert.Equal(expected, store.GetInt("coins"));
    }

    [Fact]
    public void ABalanceAtTheTopStaysThereAfterAWin()
    {
        store.SetInt("coins", int.MaxValue - 3);
        var (_, profile) = Start();

        // A plain int sum would wrap round to a negative number here instead of stopping at the
        // top.
        profile.AddCoins(25);

        Assert.Equal(int.MaxValue, profile.GetCoins());
        Assert.Equal(int.MaxValue, store.GetInt("coins"));
    }

    [Fact]
    public void NegativeStoredCoinsAndLevelLoadAsZero()
    {
        store.SetInt("coins", -500);
        store.SetInt("currentLevel", -7);
        var (_, profile) = Start();

        Assert.Equal(0, profile.GetCoins());
        Assert.Equal(0, profile.GetCurrentLevel());
        // Adding 25 gives 25 and not -475, so the load corrected the balance itself and not just
        // the answer of the getter.
        profile.AddCoins(25);
        Assert.Equal(25, profile.GetCoins());
    }

    [Theory]
    [InlineData("numberOfBonus1", -3)]
    [InlineData("numberOfBonus3", int.MinValue)]
    [InlineData("numberOfBonus4", -1)]
    [InlineData("coins", -500)]
    public void ANegativeCountIsStoredBackAsZeroWithoutAnEvent(string key, int stored)
    {
        // Keeps the load from being a first run, whose grant would log an event; in the coins row
        // the next line overwrites it.
        store.SetInt("coins", 40);
        store.SetInt(key, stored);
        var (host, _) = Start();

        // The default of -1 tells a stored zero from a missing key.
        Assert.Equal(0, store.GetInt(key, -1));
        Assert.DoesNotContain(host.Analytics.Events, e => e.Contains(':', StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("1099511627776", int.MaxValue)]
    [InlineData("-1099511627776", 0)]
    public void CoinsStoredPastTheIntRangeAreNotAFirstRun(string coins, int expected)
    {
        using var folder = new Stickmen.Tests.Host.TempFolder();
        // The file is written by hand because SetInt cannot take a number such as 2 to the power
        // of 40. With three dollar signs, only triple braces insert a value and the single ones
        // stay as JSON.
        File.WriteAllText(folder.File(FilePreferenceStore.FileName), $$$"""{"ints": {"coins": {{{coins}}}, "currentLevel": 9}, "texts": {}}""");
        using var file = new FilePreferenceStore(folder.Path);
        var host = new HeadlessHost(preferences: file);
        var profile = host.Scene.CreateNode("profile").Add<UserManager>(u => u.firstRunCoins = 2 * PriceManager.RevivePrice);

        Assert.Equal(expected, profile.GetCoins());
        // The negative balance loads as zero, but its key exists, so no first-run coins may be
        // granted.
        Assert.DoesNotContain(host.Analytics.Events, e => e.StartsWith(WalletLedger.FirstRun, StringComparison.Ordinal));
    }

    [Fact]
    public void SpendingMoreThanTheBalanceLeavesZeroAndPulses()
    {
        store.SetInt("coins", 20);
        var (host, profile) = Start();

        profile.AddCoins(-50);

        Assert.Equal(0, profile.GetCoins());
        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal(1, host.Haptics.Pulses);
    }

    [Theory]
    [InlineData("music")]
    [InlineData("sounds")]
    [InlineData("vibrations")]
    [InlineData("tutorial")]
    public void ASwitchIsOnOnlyWhenStoredAsOne(string key)
    {
        // Only 1 counts as on; 2 and -1 would expose a check for non-zero. No level is stored, so
        // the profile is on the first level, where the tutorial switch alone decides the answer.
        foreach (var (stored, expected) in new[] { (2, false), (0, false), (-1, false), (1, true) })
        {
            store.SetInt(key, stored);
            var (_, profile) = Start();
            bool value = key switch
            {
                "music" => profile.ShouldPlayMusic(),
                "sounds" => profile.ShouldPlaySounds(),
                "vibrations" => profile.ShouldPlayVibrations(),
                _ => profile.ShouldShowTutorial(),
            };
            Assert.True(expected == value, $"{key} stored as {stored}");
        }
    }

    [Fact]
    public void SwitchSettersStoreOneOrZeroAndTheSoundSwitchSetsTheGlobalVolume()
    {
        var (host, profile) = Start();

        profile.SetShouldPlaySounds(false);
        Assert.Equal(0f, host.Sound.GlobalVolume);
        profile.SetShouldPlayMusic(false);
        profile.SetShouldPlayVibrations(false);
        profile.SetShouldShowTutorial(false);
        // The default of -9 would show up if a setter had not written its key.
        Assert.Equal([0, 0, 0, 0], new[] { "sounds", "music", "vibrations", "tutorial" }.Select(k => store.GetInt(k, -9)));

        profile.SetShouldPlaySounds(true);
        Assert.Equal(1f, host.Sound.GlobalVolume);
        Assert.Equal(1, store.GetInt("sounds"));

        var (_, next) = Start();
        Assert.False(next.ShouldPlayMusic());
        Assert.True(next.ShouldPlaySounds());
        Assert.False(next.ShouldPlayVibrations());
        Assert.False(next.ShouldShowTutorial());
    }

    /// <summary>
    /// A profile starts with 5 rows, 5 columns and 4 colors. Rows stay within 4 and 10, columns
    /// within 4 and 8, colors within 1 and 6, so 5 rows plus 10 gives 10, while 5 plus 2 gives an
    /// unclamped 7.
    /// </summary>
    [Theory]
    [InlineData("numberOfRows", -10, 4)]
    [InlineData("numberOfRows", 10, 10)]
    [InlineData("numberOfRows", 2, 7)]
    [InlineData("numberOfColumns", -10, 4)]
    [InlineData("numberOfColumns", 10, 8)]
    [InlineData("numberOfColumns", 3, 8)]
    [InlineData("numberOfColors", -10, 1)]
    [InlineData("numberOfColors", 10, 6)]
    [InlineData("numberOfColors", -3, 1)]
    public void DebugSizesStayInTheirBounds(string key, int delta, int expected)
    {
        var (_, profile) = Start();

        int value = key switch
        {
            "numberOfRows" => Apply(profile.IncrementNumberOfRows, profile.GetNumberOfRows),
            "numberOfColumns" => Apply(profile.IncrementNumberOfColumns, profile.GetNumberOfColumns),
            _ => Apply(profile.IncrementNumberOfColors, profile.GetNumberOfColors),
        };

        Assert.Equal(expected, value);
        Assert.Equal(expected, store.GetInt(key));

        // Taking the methods as delegates lets one body serve the three sizes; the getter is
        // called after the increment, so it reads the changed value.
        int Apply(Action<int> increment, Func<int> get)
        {
            increment(delta);
            return get();
        }
    }

    [Fact]
    public void DebugSizesAreNotLoaded()
    {
        // The stored numbers lie inside the bounds and differ from the starting values, so loading
        // them would be noticed.
        store.SetInt("numberOfRows", 9);
        store.SetInt("numberOfColumns", 7);
        store.SetInt("numberOfColors", 2);
        var (_, profile) = Start();
        Assert.Equal((5, 5, 4), (profile.GetNumberOfRows(), profile.GetNumberOfColumns(), profile.GetNumberOfColors()));
    }

    [Fact]
    public void BoosterCountsClampAtZeroAndIgnoreOtherIndexes()
    {
        var (_, profile) = Start();

        // Index 0 goes to 2 and then to 0, not -3, and that zero is written. Indexes 4 and -1 lie
        // outside the boosters: they change nothing and read as 0, and index 4 creates no key.
        profile.IncrementNumberOfBonus(0, 2);
        profile.IncrementNumberOfBonus(0, -5);
        profile.IncrementNumberOfBonus(2, 1);
        profile.IncrementNumberOfBonus(3, 1);
        profile.IncrementNumberOfBonus(4, 1);
        profile.IncrementNumberOfBonus(-1, 1);

        Assert.Equal([0, 0, 1, 1, 0, 0], new[] { 0, 1, 2, 3, 4, -1 }.Select(profile.GetNumberOfBonus));
        Assert.Equal(0, store.GetInt("numberOfBonus1", -9));
        // Index 1 was not changed, and loading alone wrote no key for it.
        Assert.False(store.HasKey("numberOfBonus2"));
        Assert.Equal(1, store.GetInt("numberOfBonus3"));
        Assert.Equal(1, store.GetInt("numberOfBonus4"));
        Assert.False(store.HasKey("numberOfBonus5"));
    }

    [Fact]
    public void BoostersBoughtInOneRunAreStillOwnedInTheNext()
    {
        var (_, first) = Start();
        first.IncrementNumberOfBonus(0, 1);
        first.IncrementNumberOfBonus(1, 3);
        first.IncrementNumberOfBonus(2, 2);
        first.IncrementNumberOfBonus(2, -1);

        var (_, next) = Start();

        Assert.Equal([1, 3, 1], new[] { 0, 1, 2 }.Select(next.GetNumberOfBonus));
    }

    [Fact]
    public void ANegativeStoredBoosterCountLoadsAsZero()
    {
        store.SetInt("numberOfBonus1", -4);
        var (_, profile) = Start();

        Assert.Equal(0, profile.GetNumberOfBonus(0));
        // Counting goes on from the corrected zero; from the stored -4 it would give -3.
        profile.IncrementNumberOfBonus(0, 1);
        Assert.Equal(1, profile.GetNumberOfBonus(0));
    }

    [Fact]
    public void SetCurrentLevelStoresClampedValueButLeavesTheFieldAlone()
    {
        store.SetInt("currentLevel", 2);
        var (_, profile) = Start();

        profile.SetCurrentLevel(-3);
        Assert.Equal(0, store.GetInt("currentLevel", -9));
        Assert.Equal(2, profile.GetCurrentLevel());

        profile.SetCurrentLevel(9);
        Assert.Equal(2, profile.GetCurrentLevel());

        // The increment works on the 2 in memory, not on the stored 9, and overwrites the store
        // with 3.
        profile.IncrementCurrentLevel();
        Assert.Equal(3, profile.GetCurrentLevel());
        Assert.Equal(3, store.GetInt("currentLevel"));
    }

    /// <summary>
    /// A null flag leaves the key out, which counts as on. The row with level 5 and flag 1 shows
    /// that a switched-on flag does not help past the first level.
    /// </summary>
    [Theory]
    [InlineData(0, null, true)]
    [InlineData(1, null, false)]
    [InlineData(5, 1, false)]
    [InlineData(0, 0, false)]
    public void TutorialShowsOnlyOnTheFirstLevelWithTheFlagOn(int level, int? tutorial, bool expected)
    {
        store.SetInt("currentLevel", level);
        if (tutorial is int flag)
        {
            store.SetInt("tutorial", flag);
        }

        var (_, profile) = Start();

        Assert.Equal(expected, profile.ShouldShowTutorial());
    }

    [Fact]
    public void ResetPrefsErasesTheStoreButNotTheProfileInMemory()
    {
        store.SetInt("coins", 40);
        var (_, profile) = Start();

        profile.ResetPrefs();

        // HasCoins asks the store, which is now empty, while GetCoins answers from memory.
        Assert.False(profile.HasCoins());
        Assert.Equal(40, profile.GetCoins());
        // With the key gone, the next start is a first run and grants 100 again.
        Assert.Equal(100, Start().Profile.GetCoins());
    }

    [Fact]
    public void ASecondProfileRemovesItselfWithoutLoading()
    {
        var (host, first) = Start();
        first.AddCoins(5);

        // With resetPrefs set, a second profile that loaded would erase the store and its 105
        // coins, so finding them below shows that it stopped before touching anything.
        var second = host.Scene.CreateNode("second").Add<UserManager>(u => u.resetPrefs = true);

        Assert.True(second.IsDestroyed);
        Assert.Same(first, UserManager.Instance);
        Assert.Equal(105, store.GetInt("coins"));
    }

    // A change raises the new balance once; a spend that the floor swallows changes nothing and says nothing.
    [Theory]
    [InlineData(100, 25, new[] { 125 })]
    [InlineData(20, -50, new[] { 0 })]
    [InlineData(0, -50, new int[0])]
    [InlineData(100, 0, new int[0])]
    public void CoinsChangedCarriesEachNewBalance(int stored, int add, int[] expected)
    {
        store.SetInt("coins", stored);
        var (_, profile) = Start();
        var seen = new List<int>();
        // Subscribed after the load, so only the change made by the test is recorded.
        profile.CoinsChanged += seen.Add;

        profile.AddCoins(add);

        Assert.Equal(expected, seen);
        Assert.Equal(profile.GetCoins(), store.GetInt("coins"));
    }
}
