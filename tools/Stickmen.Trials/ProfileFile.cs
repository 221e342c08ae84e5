using Stickmen.Host;
using Stickmen.Profile;

namespace Stickmen.Trials;

/// <summary>The profile on disk as the next start of the game would read it.</summary>
internal sealed record ProfileFile(int Coins, int Level, WalletState Wallet)
{
    /// <summary>The level in progress as kept, empty when none is.</summary>
    public string InProgress { get; init; } = "";

    public const string FileName = FilePreferenceStore.FileName;

    /// <summary>Null when there is no file; an exception names what is wrong with one that does not read whole.</summary>
    public static ProfileFile? Read(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            return null;
        }

        var problems = new List<string>();
        var file = PreferenceFileReader.Read(File.ReadAllBytes(path), problems);
        if (file is null || problems.Count > 0)
        {
            throw new InvalidDataException($"the profile does not read whole: {string.Join("; ", problems)}");
        }

        int Count(string key) => Math.Max(0, file.Ints.GetValueOrDefault(key));
        var wallet = new WalletState(Count("coins"), Count("numberOfBonus1"), Count("numberOfBonus2"), Count("numberOfBonus3"), Count("numberOfBonus4"));
        return new ProfileFile(file.Ints.GetValueOrDefault("coins"), file.Ints.GetValueOrDefault("currentLevel"), wallet)
        {
            InProgress = file.Texts.GetValueOrDefault(UserManager.LEVEL_IN_PROGRESS, ""),
        };
    }

    public static int TemporaryFiles(string folder) => Directory.GetFiles(folder, FileName + "*" + FilePreferenceStore.TempSuffix).Length;
}
