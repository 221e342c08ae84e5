using System.Numerics;
using Stickmen.Board;
using Stickmen.Flow;
using Stickmen.Host;
using Stickmen.Profile;

namespace Stickmen.Screens;

public sealed partial class GameUIController
{
    /// <summary>How long the ring round the marked stickman pulses; the next tap ends it sooner.</summary>
    public const float HintPulseDuration = 0.45f;

    public const float HintPulseGrowth = 0.35f;

    public const string HintProven = "This one keeps a win in reach";
    public const string HintNotProven = "Best move found, not proven to win";
    public const string NoHintFound = "No hint found this time: nothing charged";
    public const string NoWinUndoHelps = "Every move from here loses.\nTaking back your last move\nbrings a win back.";
    public const string NoWinRestartOnly = "Every move from here loses,\nand undoing would not help.";

    /// <summary>The note as the answer to a hint, which is then not paid for.</summary>
    public const string NoWinRestartOnlyFree = NoWinRestartOnly + "\nNothing was charged.";

    public BonusPopupUIController? noWinUIController;
    public TextLabel? noWinText;
    public Button? noWinUndoButton;
    public Button? noWinRestartButton;

    /// <summary>How far from the note's middle Restart stands beside Undo; alone it takes the middle.</summary>
    public const float NoWinBeside = 200f;

    private SceneNode? hintMark;
    private StickmanController? hinted;
    private float hintPulseLeft;

    /// <summary>The stickman the last hint marked, until the next tap or a new board.</summary>
    public StickmanController? HintedStickman => hinted;

    public bool IsHintPulsing => hintPulseLeft > 0f;

    /// <summary>The ring round the marked stickman; null when none is marked.</summary>
    public SceneNode? HintMark => hintMark;

    /// <summary>The hint button, or the purchase popup's buy: starts a search unless one is under way or the board moves.</summary>
    private bool AskForHint()
    {
        var game = Driver;
        if (!game.StartHint())
        {
            ShowToast(WaitForTheBoard, 1.5f);
            return false;
        }

        return true;
    }

    /// <summary>
    /// A search's answer: a marked move is paid for (from stock, else bought as it is used) and then marked; no
    /// move, or none left, costs nothing.
    /// </summary>
    private void OnHintAnswered(HintAnswer answer, StickmanController? stickman)
    {
        var wallet = User.Wallet;
        if (answer.Verdict == HintVerdict.NoWin)
        {
            ShowNoWinNote(UndoServes(answer.UndoWins), answersHint: true);
            return;
        }

        if (stickman is null)
        {
            ShowToast(NoHintFound, 2f);
            return;
        }

        bool paid = wallet.Stock(BonusType.Hint) > 0 ? wallet.TryUse(BonusType.Hint) : wallet.TryBuyAndUse(BonusType.Hint);
        UpdateBonus();
        if (!paid)
        {
            return;
        }

        Driver.levelRun.NoteBooster();
        ShowToast(answer.Verdict == HintVerdict.Proven ? HintProven : HintNotProven, 2f);
        MarkHint(stickman);
    }

    /// <summary>The check after a move found no win left: the same note as the hint's.</summary>
    private void OnNoWinNoticed(HintAnswer answer) => ShowNoWinNote(UndoServes(answer.UndoWins));

    /// <summary>Whether the note offers Undo: it would bring a win back, and the player may take one (open, owned or affordable).</summary>
    private bool UndoServes(bool undoWins) =>
        undoWins && !Boosters.IsLocked(BonusType.Undo)
        && (User.Wallet.Stock(BonusType.Undo) > 0 || User.Wallet.CanAfford(PriceManager.GetBonusPrice(BonusType.Undo)));

    /// <summary>Whether the note that no win is left is up (and not on its way out).</summary>
    public bool IsNoWinNoteOpen => noWinUIController is { IsClosing: false, Node.ActiveSelf: true };

    /// <summary>
    /// The gentle note that the deal is lost as it stands; Undo shows only where it would bring a win back. As the
    /// answer to a hint it also says the hint cost nothing; come up by itself after a move, it speaks of no charge.
    /// </summary>
    public void ShowNoWinNote(bool undoWins, bool answersHint = false)
    {
        if (noWinUIController is null || IsNoWinNoteOpen)
        {
            return;
        }

        if (noWinText is not null)
        {
            noWinText.text = undoWins ? NoWinUndoHelps : answersHint ? NoWinRestartOnlyFree : NoWinRestartOnly;
        }

        noWinUndoButton?.Node.SetActive(undoWins);
        if (noWinRestartButton?.Node.Get<RectTransform>() is { } restart)
        {
            float x = undoWins ? NoWinBeside : 0f;
            float half = (restart.offsetMax.X - restart.offsetMin.X) * 0.5f;
            restart.offsetMin = new Vector2(x - half, restart.offsetMin.Y);
            restart.offsetMax = new Vector2(x + half, restart.offsetMax.Y);
        }

        Router.ShowBlackBackground(true);
        noWinUIController.Open();
    }

    // A note about a board that is gone says nothing true.
    private void CloseNoWinNote()
    {
        if (IsNoWinNoteOpen)
        {
            noWinUIController?.ClosePopup();
        }
    }

    /// <summary>The note's Undo: the undo booster as its own button uses it, from stock or bought.</summary>
    public void UndoFromNoWinNote()
    {
        noWinUIController?.ClosePopup();
        ShowBonusPopup((int)BonusType.Undo);
    }

    /// <summary>Drops the mark and ends any pulse.</summary>
    public void ClearHint()
    {
        EndHintPulse();
        hinted = null;
        if (hintMark is not null)
        {
            Scene.Destroy(hintMark);
            hintMark = null;
        }
    }

    protected override void Update()
    {
        if (hintPulseLeft <= 0f)
        {
            return;
        }

        if (hinted is null || hinted.IsDestroyed)
        {
            ClearHint();
            return;
        }

        hintPulseLeft -= Time.DeltaTime;
        if (hintPulseLeft <= 0f)
        {
            EndHintPulse();
            return;
        }

        // The stickman's own idle motion owns its scale, so the ring round it pulses instead.
        hintMark?.SetUniformScale(1f + (HintPulseGrowth * MathF.Sin(MathF.PI * (1f - (hintPulseLeft / HintPulseDuration)))));
    }

    private void MarkHint(StickmanController stickman)
    {
        ClearHint();
        hinted = stickman;
        hintPulseLeft = HintPulseDuration;
        if (selectPrefab is null || selectsTransform is null)
        {
            return;
        }

        hintMark = Scene.Instantiate(selectPrefab, selectsTransform);
        hintMark.Get<SelectBoardElementUIController>()?.Show(stickman.Node.Position, BonusType.Hint);
    }

    private void EndHintPulse()
    {
        hintPulseLeft = 0f;
        hintMark?.SetUniformScale(1f);
    }
}
