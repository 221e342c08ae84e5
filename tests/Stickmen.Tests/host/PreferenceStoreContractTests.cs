/*
 * Runs the same expectations against the memory store and the file store, so that code written
 * against IPreferenceStore can use either. Each theory takes a kind from Stores and gets its store
 * from Open, which notes file stores for Dispose to close. The last test concerns the file store
 * alone and reads a saved value back through a second instance.
 */
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Tests.Host;

/// <summary>What every preference store does, whether it keeps its values in memory or in a file.</summary>
public sealed class PreferenceStoreContractTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees values another
    /// one left in its folder.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly List<IDisposable> opened = [];

    public static TheoryData<string> Stores => ["memory", "file"];

    public void Dispose()
    {
        // Stores are closed before their folder goes, so none is still open on a folder already
        // disposed.
        foreach (var store in opened)
        {
            store.Dispose();
        }

        folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void AbsentKeysGiveTheDefaults(string kind)
    {
        var store = Open(kind);

        Assert.False(store.HasKey("coins"));
        Assert.Equal(0, store.GetInt("coins"));
        Assert.Equal(5, store.GetInt("coins", 5));
        Assert.Equal("", store.GetString("lastTimePlayed"));
        Assert.Equal("never", store.GetString("lastTimePlayed", "never"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ValuesReadBackAtOnce(string kind)
    {
        var store = Open(kind);

        // Zero is stored on purpose: reading it back with a default of 100 must give 0, which
        // shows that a stored zero is not taken for an absent key.
        store.SetInt("coins", 0);
        store.SetInt("currentLevel", -3);
        store.SetString("lastTimePlayed", "05/03/2024 14:07:09");

        Assert.True(store.HasKey("coins"));
        Assert.Equal(0, store.GetInt("coins", 100));
        Assert.Equal(-3, store.GetInt("currentLevel"));
        Assert.Equal("05/03/2024 14:07:09", store.GetString("lastTimePlayed"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void AKeyHoldsOneKindAtATime(string kind)
    {
        var store = Open(kind);

        // Setting one kind under a key removes the other, so the integer read falls back to its
        // default, -1, instead of finding the old 3.
        store.SetInt("skin", 3);
        store.SetString("skin", "red");
        Assert.Equal(-1, store.GetInt("skin", -1));
        Assert.Equal("red", store.GetString("skin"));

        store.SetInt("skin", 4);
        Assert.Equal("none", store.GetString("skin", "none"));
        Assert.Equal(4, store.GetInt("skin"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void DeleteAllErasesBothKinds(string kind)
    {
        var store = Open(kind);
        store.SetInt("coins", 100);
        store.SetString("lastTimePlayed", "05/03/2024 14:07:09");

        store.DeleteAll();

        Assert.False(store.HasKey("coins"));
        Assert.False(store.HasKey("lastTimePlayed"));
        Assert.Equal(7, store.GetInt("coins", 7));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void TextSetFromReusedCharactersIsCopiedAndGivesWayToOtherKinds(string kind)
    {
        var store = Open(kind);
        char[] chars = "4|1|board".ToCharArray();

        store.SetText("levelInProgress", chars);
        // The caller may reuse its buffer after the call: a store that kept the array would now
        // read back "9|1|board".
        chars[0] = '9';
        Assert.Equal("4|1|board", store.GetString("levelInProgress"));

        // A longer text and then an empty one follow under the same key, so neither a cut-off end
        // nor leftover characters can go unnoticed. Empty text still counts as a value: the key
        // exists and the default is not used.
        store.SetText("levelInProgress", "a longer text than the first".AsSpan());
        Assert.Equal("a longer text than the first", store.GetString("levelInProgress"));
        store.SetText("levelInProgress", "");
        Assert.True(store.HasKey("levelInProgress"));
        Assert.Equal("", store.GetString("levelInProgress", "none"));

        store.SetInt("levelInProgress", 3);
        Assert.Equal(3, store.GetInt("levelInProgress"));
        Assert.Equal("none", store.GetString("levelInProgress", "none"));
    }

    [Fact]
    public void TextSetFromCharactersReachesTheFileWhole()
    {
        // The first store is saved and disposed before the second opens, so the text can come only
        // from the file.
        using (var store = new FilePreferenceStore(folder.Path))
        {
            store.SetText("levelInProgress", "12|5|board1;7".AsSpan());
            store.Save();
        }

        using var again = new FilePreferenceStore(folder.Path);
        Assert.Equal("12|5|board1;7", again.GetString("levelInProgress"));
    }

    private IPreferenceStore Open(string kind)
    {
        if (kind == "memory")
        {
            return new MemoryPreferenceStore();
        }

        var store = new FilePreferenceStore(folder.Path);
        opened.Add(store);
        return store;
    }
}
