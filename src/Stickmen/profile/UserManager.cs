using System.Collections.Concurrent;
using System.Globalization;
using Stickmen.Flow;
using Stickmen.Foundation;
using Stickmen.Host;

namespace Stickmen.Profile;

/// <summary>
/// The player profile. The only reader and writer of the preference store: it loads itself when created and
/// writes every change to the store in the same call.
/// </summary>
public sealed class UserManager : Behaviour, IPlayerSettings
{
    private const string CURRENT_LEVEL = "currentLevel";
    private const string MUSIC = "music";
    private const string SOUNDS = "sounds";
    private const string VIBRATIONS = "vibrations";
    private const string TUTORIAL = "tutorial";
    private const string NUMBER_OF_LIVES = "numberOfLives";
    private const string SKIN = "skin";
    private const string MATCH = "match";
    private const string ADD_ROW = "addRow";
    private const string NUMBER_OF_ROWS = "numberOfRows";
    private const string NUMBER_OF_COLUMNS = "numberOfColumns";
    private const string NUMBER_OF_COLORS = "numberOfColors";
    private const string LAST_TIME_PLAYED = "lastTimePlayed";
    private const string MUSIC_VOLUME = "musicVolume";
    private const string SOUND_VOLUME = "soundVolume";
    private const string REDUCE_MOTION = "reduceMotion";
    private const string NO_WIN_WARNING = "noWinWarning";

    /// <summary>The volumes are kept as whole percents, so the store needs no numbers of a new kind.</summary>
    public const int FullVolume = 100;

    /// <summary>Begins the key of a level's best stars, "bestStars:N" for level N (1 is the first); none stored is none yet.</summary>
    public const string BEST_STARS = "bestStars:";

    /// <summary>The days in a row on which the daily puzzle was won; none stored is none.</summary>
    public const string DAILY_STREAK = "dailyStreak";

    /// <summary>The last day the daily puzzle was won, as yyyyMMdd; none stored is never.</summary>
    public const string DAILY_LAST_WON = "dailyLastWon";

    /// <summary>The board of the level in progress, kept at every settled move so that quitting or a crash loses no move.</summary>
    public const string LEVEL_IN_PROGRESS = "levelInProgress";

    // Made once per level: a win reads and writes its level's key, and a level end makes no garbage.
    private static readonly ConcurrentDictionary<int, string> BestStarsKeys = new();

    /// <summary>
    /// The last-play time changes every second; on its own it reaches the store at most this often (and on a
    /// pause and on saving), so idle play does not write the profile file every second.
    /// </summary>
    public static readonly TimeSpan LastPlayedWriteInterval = TimeSpan.FromSeconds(30);

    /// <summary>Scene value: erase the whole store before loading.</summary>
    public bool resetPrefs;

    /// <summary>Scene value: when 1 or more, start-up grants that many coins.</summary>
    public int addCoins = -1;

    /// <summary>Scene value: the coins a first run is given; the game passes twice the price of keeping playing.</summary>
    public int firstRunCoins;

    private bool shouldPlayMusic;
    private bool shouldPlaySounds;
    private bool shouldPlayVibrations;
    private bool shouldShowTutorial;
    private bool shouldReduceMotion;
    private bool shouldWarnNoWin = true;
    private int musicVolume = FullVolume;
    private int soundVolume = FullVolume;
    private int skin;
    private int match = 1;
    private int addRow;
    private int numberOfRows = 5;
    private int numberOfColumns = 5;
    private int numberOfColors = 4;
    private int currentLevel;
    private Wallet? wallet;
    private int numberOfLives = 5;
    private DateTime? unstoredLastPlayed;
    private long lastPlayedStoredAt;
    private bool lastPlayedStored;

    /// <summary>Raised with the new balance after every change of it; coin counters follow it.</summary>
    public event Action<int>? CoinsChanged;

    /// <summary>Raised after every change of the owned boosters; the booster badges follow it.</summary>
    public event Action? StockChanged;

    /// <summary>The coins and owned boosters; every change of them goes through it.</summary>
    public Wallet Wallet => wallet ??= OpenWallet();

    public static UserManager? Instance => Scene.Current?.GetSingleton<UserManager>();

    private IPreferenceStore Prefs => Services.Preferences;

    protected override void Awake()
    {
        if (!Scene.TryRegisterSingleton(this))
        {
            Scene.Destroy(Node);
            return;
        }

        Scene.TryRegisterSingleton<IPlayerSettings>(this);
        InitUserInfos();
    }

    public void InitUserInfos()
    {
        if (resetPrefs)
        {
            Prefs.DeleteAll();
        }

        // The balance is loaded before the grants so that they add to it: a grant never replaces stored coins.
        wallet = OpenWallet();
        wallet.GrantFirstRun(firstRunCoins);
        if (addCoins >= 1)
        {
            wallet.AddCoins(addCoins);
        }

        shouldPlayMusic = Prefs.GetInt(MUSIC, 1) == 1;
        shouldPlaySounds = Prefs.GetInt(SOUNDS, 1) == 1;
        shouldPlayVibrations = Prefs.GetInt(VIBRATIONS, 1) == 1;
        shouldShowTutorial = Prefs.GetInt(TUTORIAL, 1) == 1;
        shouldReduceMotion = Prefs.GetInt(REDUCE_MOTION, 0) == 1;

        // A profile from before the warning has no key for it, and so has it on.
        shouldWarnNoWin = Prefs.GetInt(NO_WIN_WARNING, 1) == 1;
        musicVolume = Math.Clamp(Prefs.GetInt(MUSIC_VOLUME, FullVolume), 0, FullVolume);
        soundVolume = Math.Clamp(Prefs.GetInt(SOUND_VOLUME, FullVolume), 0, FullVolume);

        currentLevel = Math.Max(0, Prefs.GetInt(CURRENT_LEVEL));
        numberOfLives = Prefs.GetInt(NUMBER_OF_LIVES, 5);
    }

    /// <summary>Erases the store; the profile in memory stays as it is until the next start.</summary>
    public void ResetPrefs() => Prefs.DeleteAll();

    public void Save()
    {
        StoreLastPlayedTime();
        Prefs.Save();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            StoreLastPlayedTime();
        }
    }

    /// <summary>Whether coins were ever stored: false only on a first run.</summary>
    public bool HasCoins() => Wallet.HasCoins;

    public int GetCoins() => Wallet.Coins;

    /// <summary>A change of the balance by amount; the game's own changes are the wallet's named transactions.</summary>
    public void AddCoins(int coins)
    {
        int before = Wallet.Coins;
        Wallet.AddCoins(coins);

        // A change of the balance pulses through the wallet's event; one that changed nothing still pulses once.
        if (Wallet.Coins == before)
        {
            Utility.HapticVibration(Scene);
        }
    }

    public bool ShouldPlayMusic() => shouldPlayMusic;

    public void SetShouldPlayMusic(bool shouldPlayMusic)
    {
        this.shouldPlayMusic = shouldPlayMusic;
        Prefs.SetInt(MUSIC, shouldPlayMusic ? 1 : 0);
    }

    public bool ShouldPlaySounds() => shouldPlaySounds;

    public void SetShouldPlaySounds(bool shouldPlaySounds)
    {
        this.shouldPlaySounds = shouldPlaySounds;
        Services.Sound.GlobalVolume = SoundLevel();
        Prefs.SetInt(SOUNDS, shouldPlaySounds ? 1 : 0);
    }

    /// <summary>The music slider, 0 to 1, whether or not the music switch is on.</summary>
    public float GetMusicVolume() => musicVolume / (float)FullVolume;

    /// <summary>Stores the music slider; the music player follows it while the switch is on.</summary>
    public void SetMusicVolume(float volume)
    {
        musicVolume = ToPercent(volume);
        Prefs.SetInt(MUSIC_VOLUME, musicVolume);
    }

    /// <summary>The sound-effects slider, 0 to 1, whether or not the sound switch is on.</summary>
    public float GetSoundVolume() => soundVolume / (float)FullVolume;

    /// <summary>Stores the sound-effects slider and applies it to the global sound volume while the switch is on.</summary>
    public void SetSoundVolume(float volume)
    {
        soundVolume = ToPercent(volume);
        Services.Sound.GlobalVolume = SoundLevel();
        Prefs.SetInt(SOUND_VOLUME, soundVolume);
    }

    public float MusicLevel() => shouldPlayMusic ? GetMusicVolume() : 0f;

    public float SoundLevel() => shouldPlaySounds ? GetSoundVolume() : 0f;

    public bool ShouldReduceMotion() => shouldReduceMotion;

    public void SetShouldReduceMotion(bool shouldReduceMotion)
    {
        this.shouldReduceMotion = shouldReduceMotion;
        Prefs.SetInt(REDUCE_MOTION, shouldReduceMotion ? 1 : 0);
    }

    /// <summary>Whether the game says so, once a deal, when a move leaves no win; on unless switched off.</summary>
    public bool ShouldWarnNoWin() => shouldWarnNoWin;

    public void SetShouldWarnNoWin(bool shouldWarnNoWin)
    {
        this.shouldWarnNoWin = shouldWarnNoWin;
        Prefs.SetInt(NO_WIN_WARNING, shouldWarnNoWin ? 1 : 0);
    }

    private static int ToPercent(float volume) => float.IsFinite(volume) ? (int)MathF.Round(Math.Clamp(volume, 0f, 1f) * FullVolume) : FullVolume;

    public bool ShouldPlayVibrations() => shouldPlayVibrations;

    public void SetShouldPlayVibrations(bool shouldPlayVibrations)
    {
        this.shouldPlayVibrations = shouldPlayVibrations;
        Prefs.SetInt(VIBRATIONS, shouldPlayVibrations ? 1 : 0);
    }

    public bool ShouldShowTutorial() => shouldShowTutorial && currentLevel == 0;

    public void SetShouldShowTutorial(bool shouldShowTutorial)
    {
        this.shouldShowTutorial = shouldShowTutorial;
        Prefs.SetInt(TUTORIAL, shouldShowTutorial ? 1 : 0);
    }

    public int GetCurrentLevel() => currentLevel;

    /// <summary>Stores the level index only; the index in memory is moved by <see cref="IncrementCurrentLevel"/>.</summary>
    public void SetCurrentLevel(int currentLevel) => Prefs.SetInt(CURRENT_LEVEL, Math.Max(0, currentLevel));

    public void IncrementCurrentLevel()
    {
        currentLevel = SaturatingAdd(currentLevel, 1);
        SetCurrentLevel(currentLevel);
    }

    /// <summary>The most stars any win of the level earned, 0 while it has none.</summary>
    public int GetBestStars(int levelNumber) => Math.Clamp(Prefs.GetInt(BestStarsKey(levelNumber)), 0, StarRating.MaxStars);

    /// <summary>The profile's key for a level's best stars; the wallet stores it with the coins the stars earn.</summary>
    public static string BestStarsKey(int levelNumber) => BestStarsKeys.GetOrAdd(levelNumber, static n => BEST_STARS + n.ToString(CultureInfo.InvariantCulture));

    // The level in progress cleared, for the write that moves the player on from it: a board kept of the level
    // left would otherwise stay on disk until the level's end is stored apart.
    private static readonly KeptBoard LevelLeft = new(LEVEL_IN_PROGRESS, ReadOnlyMemory<char>.Empty);

    /// <summary>
    /// Pays a won level and keeps its stars, in one transaction: a first win pays the level's payout and moves the
    /// player on from the level reached to the next in the same write, so a game ended before the win screen is left neither loses
    /// the win nor pays it again; a level won before (a replay, or one won with --level) pays only
    /// <see cref="PriceManager.StarPayout"/> for each star above its best, and only the level reached moves the player on.
    /// </summary>
    /// <returns>The coins paid.</returns>
    public int RecordWin(int levelNumber, int stars, bool replay)
    {
        int best = GetBestStars(levelNumber);

        // Only the level reached moves the player on: a level named on the command line is not their progress.
        int next = !replay && levelNumber == SaturatingAdd(currentLevel, 1) ? levelNumber : currentLevel;

        // A level pays its first win once, however it came to be played: one below the level reached (the last
        // level again once every level is cleared) or with stars kept (won before with --level) pays only the
        // stars it adds, and the level reached, won so before, still moves the player on.
        if (replay || levelNumber <= currentLevel || best > 0)
        {
            bool movesOn = next != currentLevel;
            int paid = Wallet.PayStarReward(BestStarsKey(levelNumber), best, stars, movesOn ? (CURRENT_LEVEL, next) : null, movesOn ? LevelLeft : default);
            if (paid == 0 && movesOn)
            {
                Prefs.SetIntsAndText([(CURRENT_LEVEL, next)], LEVEL_IN_PROGRESS, []);
            }

            currentLevel = next;
            return paid;
        }

        int before = Wallet.Coins;
        Wallet.PayWinReward([(BestStarsKey(levelNumber), Math.Max(best, stars)), (CURRENT_LEVEL, next)], next != currentLevel ? LevelLeft : default);
        currentLevel = next;
        return Wallet.Coins - before;
    }

    /// <summary>The daily streak as it stands on <paramref name="today"/>: 0 once a day was missed.</summary>
    public int GetDailyStreak(DateOnly today) => DailyStreak.Current(Prefs.GetInt(DAILY_STREAK), Prefs.GetInt(DAILY_LAST_WON), today);

    /// <summary>Whether the daily puzzle of <paramref name="today"/> has been won already.</summary>
    public bool HasWonDaily(DateOnly today) => DailyStreak.WonOn(Prefs.GetInt(DAILY_LAST_WON), today);

    /// <summary>
    /// Pays a won daily puzzle and moves the streak on, in one transaction; a day already won, or one before the
    /// last won, pays and writes nothing.
    /// </summary>
    /// <returns>The coins paid.</returns>
    public int RecordDailyWin(DateOnly day)
    {
        var (streak, coins) = DailyStreak.Win(Prefs.GetInt(DAILY_STREAK), Prefs.GetInt(DAILY_LAST_WON), day);
        Wallet.PayDailyReward(coins, (DAILY_STREAK, streak), (DAILY_LAST_WON, DailyStreak.Key(day)));
        return coins;
    }

    /// <summary>The level in progress as last kept at a settled move, or empty when none is.</summary>
    public string GetLevelInProgress() => Prefs.GetString(LEVEL_IN_PROGRESS, string.Empty);

    /// <summary>Keeps the level in progress with the profile (empty forgets it); the store writes it with the rest, whole.</summary>
    public void SetLevelInProgress(ReadOnlySpan<char> text) => Prefs.SetText(LEVEL_IN_PROGRESS, text);

    public int GetSkin() => skin;

    public void SetSkin(int skin)
    {
        this.skin = skin;
        Prefs.SetInt(SKIN, skin);
    }

    public int GetMatch() => match;

    public void SetMatch(int match)
    {
        this.match = match;
        Prefs.SetInt(MATCH, match);
    }

    public int GetAddRow() => addRow;

    public void SetAddRow(int addRow)
    {
        this.addRow = addRow;
        Prefs.SetInt(ADD_ROW, addRow);
    }

    public int GetNumberOfRows() => numberOfRows;

    public void IncrementNumberOfRows(int delta)
    {
        numberOfRows = Math.Clamp(numberOfRows + delta, 4, 10);
        Prefs.SetInt(NUMBER_OF_ROWS, numberOfRows);
    }

    public int GetNumberOfColumns() => numberOfColumns;

    public void IncrementNumberOfColumns(int delta)
    {
        numberOfColumns = Math.Clamp(numberOfColumns + delta, 4, 8);
        Prefs.SetInt(NUMBER_OF_COLUMNS, numberOfColumns);
    }

    public int GetNumberOfColors() => numberOfColors;

    public void IncrementNumberOfColors(int delta)
    {
        numberOfColors = Math.Clamp(numberOfColors + delta, 1, 6);
        Prefs.SetInt(NUMBER_OF_COLORS, numberOfColors);
    }

    /// <summary>The index is a <see cref="BonusType"/> value (Undo, Rocket, Swap, Hint); any other index is ignored.</summary>
    public void IncrementNumberOfBonus(int index, int n)
    {
        if (Enum.IsDefined((BonusType)index))
        {
            Wallet.AddStock((BonusType)index, n);
        }
    }

    public int GetNumberOfBonus(int index) => Enum.IsDefined((BonusType)index) ? Wallet.Stock((BonusType)index) : 0;

    /// <summary>Lives are kept but have no meaning in the game yet, so nobody is told of any.</summary>
    public int GetNumberOfLives() => 0;

    public void DecrementNumberOfLives()
    {
        numberOfLives = Math.Max(0, numberOfLives - 1);
        Prefs.SetInt(NUMBER_OF_LIVES, numberOfLives);
    }

    /// <summary>The stored last-play time; nothing stored, or text in another form, gives the minimum date.</summary>
    public DateTime GetLastPlayedTime()
    {
        if (unstoredLastPlayed is { } unstored)
        {
            return unstored;
        }

        string text = Prefs.GetString(LAST_TIME_PLAYED, string.Empty);
        if (text.Length == 0)
        {
            return DateTime.MinValue;
        }

        return DateTimeText.TryParse(text, out var time)
            ? time
            : DateTime.MinValue;
    }

    public void SetLastPlayedTime(DateTime time)
    {
        unstoredLastPlayed = time;
        if (!lastPlayedStored || Services.LocalClock.GetElapsedTime(lastPlayedStoredAt) >= LastPlayedWriteInterval)
        {
            StoreLastPlayedTime();
        }
    }

    /// <summary>Hands a last-play time held back by the write interval to the store now.</summary>
    public void StoreLastPlayedTime()
    {
        if (unstoredLastPlayed is not { } time)
        {
            return;
        }

        unstoredLastPlayed = null;
        lastPlayedStored = true;
        lastPlayedStoredAt = Services.LocalClock.GetTimestamp();
        Prefs.SetString(LAST_TIME_PLAYED, DateTimeText.Format(time));
    }

    /// <summary>A sum kept within 0 and <see cref="int.MaxValue"/>.</summary>
    private static int SaturatingAdd(int value, int delta) => WalletState.Add(value, delta);

    private Wallet OpenWallet()
    {
        var opened = new Wallet(Prefs, Services.Analytics);
        opened.CoinsChanged += OnCoinsChanged;
        opened.StockChanged += OnStockChanged;
        return opened;
    }

    private void OnCoinsChanged(int coins)
    {
        Utility.HapticVibration(Scene);
        CoinsChanged?.Invoke(coins);
    }

    private void OnStockChanged() => StockChanged?.Invoke();
}
