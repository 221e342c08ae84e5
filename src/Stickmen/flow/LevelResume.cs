using System.Globalization;
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Profile;

namespace Stickmen.Flow;

/// <summary>
/// Keeps the player's own level in progress with the profile at every settled move (the level, its deal seed,
/// what the run leaned on and the board's whole value), and puts it back when the game starts again. A kept
/// board that no longer fits its level is dropped with one warning, and the level starts fresh. Replays and a
/// level picked on the command line are not kept, and leave the kept board alone: the player's own level, dealt
/// again after a replay, comes back as they left it.
/// </summary>
public sealed class LevelResume : Behaviour
{
    public required UserManager User { get; init => field = Handed.In(value, this); }

    public required LevelManager Catalogue { get; init => field = Handed.In(value, this); }

    private const char Separator = '|';

    public LevelController? board;
    public GameManager? game;

    private char[] chars = [];

    // The board in play with its runs ended, for keeping a board that is not still yet; made once, refilled after.
    private BoardModel? settledCopy;
    private int keptHash;
    private bool keeping;
    private bool restoreDue = true;

    protected override void Start()
    {
        if (board is not null)
        {
            board.LevelEnded += OnLevelEnded;
        }
    }

    protected override void OnDestroy()
    {
        if (board is not null)
        {
            board.LevelEnded -= OnLevelEnded;
        }
    }

    /// <summary>
    /// Called as every level is dealt: the session's first deal of the player's own level, and the first after a
    /// replay, put back the board kept for it, if it fits. A restart, or the next level after a win, starts fresh.
    /// </summary>
    public void OnLevelDealt()
    {
        if (!IsKept())
        {
            // A replay or a level named on the command line: the player's own board waits for their level.
            restoreDue = true;
            return;
        }

        if (!restoreDue)
        {
            return;
        }

        restoreDue = false;
        var profile = User;
        if (board?.currentLevel is not { } level || game is null)
        {
            return;
        }

        string text = profile.GetLevelInProgress();
        if (text.Length == 0)
        {
            return;
        }

        var parts = text.Split(Separator);
        if (parts.Length != 6 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int number)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int seed)
            || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int keeps)
            || !int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out int used) || parts[4] is not ("0" or "1"))
        {
            Drop(profile, "it is not in a form this game reads");
            return;
        }

        if (number != level.id)
        {
            Drop(profile, "it is of another level than the one reached");
            return;
        }

        if (!board.TryRestore(parts[5], parts[4] == "1", seed, out var problem))
        {
            Drop(profile, problem);
            return;
        }

        game.levelRun.Restore(keeps, used);
        keeping = true;
        keptHash = Hash();
    }

    protected override void Update()
    {
        if (board?.Model is not { Outcome: BoardOutcome.InPlay, IsSettled: true } model || !IsKept() || !board.IsSettledInPlay())
        {
            return;
        }

        bool touched = model.MoveCount > 0 || board.HasBoosterBeenUsed;
        if (!touched)
        {
            if (keeping)
            {
                Forget();
            }

            return;
        }

        int hash = Hash();
        if (keeping && hash == keptHash)
        {
            return;
        }

        keeping = true;
        keptHash = hash;
        int length = WriteText(model);
        User.SetLevelInProgress(chars.AsSpan(0, length));
    }

    /// <summary>
    /// The board in play as it should be kept now, for a change that must reach the store with it (an undo or a
    /// keep playing and its price), as it stands once every stickman on its way has arrived. None for a replay, a
    /// level named on the command line, or a board not in play.
    /// </summary>
    public KeptBoard KeepNow()
    {
        if (board?.Model is not { Outcome: BoardOutcome.InPlay } model || !IsKept())
        {
            return default;
        }

        // A board kept with stickmen on their way cannot be put back (keeping on sends one to a queue slot): keep it
        // as it will stand once they have arrived, as the next settled frame would.
        var kept = model;
        if (!model.IsSettled)
        {
            if (settledCopy is null || !model.TryCopyInto(settledCopy))
            {
                settledCopy = model.Snapshot();
            }

            settledCopy.SettleAll();
            if (settledCopy.Outcome != BoardOutcome.InPlay)
            {
                return default;
            }

            kept = settledCopy;
        }

        keeping = true;
        keptHash = Hash();
        int length = WriteText(kept);
        return new KeptBoard(UserManager.LEVEL_IN_PROGRESS, chars.AsMemory(0, length));
    }

    // The kept text is written into characters kept here, so a settled move makes nothing.
    private int WriteText(BoardModel model)
    {
        int need = 64 + model.MaxTextLength;
        if (chars.Length < need)
        {
            // Room for larger levels to come, so the levels after this one make no new buffer.
            chars = new char[need * 2];
        }

        var run = game?.levelRun;
        int at = 0;
        at += Number(chars.AsSpan(at), board?.currentLevel?.id ?? 0);
        at += Number(chars.AsSpan(at), board?.DealSeed ?? 0);
        at += Number(chars.AsSpan(at), run?.KeepPlayings ?? 0);
        at += Number(chars.AsSpan(at), run?.BoostersUsed ?? 0);
        chars[at++] = board?.HasBoosterBeenUsed == true ? '1' : '0';
        chars[at++] = Separator;
        return at + model.WriteText(chars.AsSpan(at));
    }

    private static int Number(Span<char> into, int value)
    {
        value.TryFormat(into, out int written, default, CultureInfo.InvariantCulture);
        into[written] = Separator;
        return written + 1;
    }

    private int Hash() => HashCode.Combine(board?.Model?.GetHashCode() ?? 0, game?.levelRun.KeepPlayings ?? 0, game?.levelRun.BoostersUsed ?? 0, board?.HasBoosterBeenUsed ?? false);

    // Only the player's own level: a replay, the daily puzzle or a level named on the command line is not their progress.
    private bool IsKept() => Catalogue is { IsReplay: false, IsDaily: false, debugCurrentLevel: 0 };

    // The level ended: what was kept must not come back as a second go at it.
    private void OnLevelEnded(bool won)
    {
        if (keeping && IsKept())
        {
            Forget();
        }
    }

    private void Forget()
    {
        keeping = false;
        User.SetLevelInProgress(string.Empty);
    }

    private void Drop(UserManager profile, string problem)
    {
        Services.Log.Warn($"The level kept in progress could not be put back ({problem}); the level starts fresh.");
        profile.SetLevelInProgress(string.Empty);
    }
}
