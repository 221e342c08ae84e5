using System.Numerics;
using Stickmen.Board;
using Stickmen.Flow;
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Profile;

namespace Stickmen.Screens;

public sealed partial class GameUIController
{
    public RotationUIController? swapButtonController;
    public List<BonusItemUIController> bonusItemUIControllers = [];
    public List<BonusPopupUIController> bonusPopupUIControllers = [];
    public List<BonusUIController> bonusDescriptionUIControllers = [];
    public NodeTemplate? selectPrefab;
    public SceneNode? selectsTransform;
    public BonusPopupUIController? bonusLockedUIController;
    public BonusEmptyPopupUIController? bonusEmptyPopupUIController;
    public List<SceneNode> selectedBoardElements = [];

    public const string NothingToUndo = "Nothing to undo yet!";
    public const string WaitForTheBoard = "Wait until everyone stands still";

    private bool followingDriver;

    public void UpdateBonus()
    {
        foreach (var item in bonusItemUIControllers)
        {
            item.UpdateBonus();
        }
    }

    /// <summary>
    /// A booster button. A locked booster says so; an owned one is used from stock without charging; otherwise
    /// its purchase popup opens.
    /// </summary>
    public void ShowBonusPopup(int bonusIndex)
    {
        var bonusType = (BonusType)bonusIndex;
        if (Boosters.IsLocked(bonusType))
        {
            ShowBonusLockedPopup();
            return;
        }

        if (!UseOwnedBonus(bonusType))
        {
            ShowBonusPopup(bonusType, true);
        }
    }

    public void ShowBonusPopup(BonusType bonusType, bool show)
    {
        Router.ShowBlackBackground(show);
        foreach (var popup in bonusPopupUIControllers)
        {
            if (show && popup.bonusType == bonusType)
            {
                popup.Open();
            }
            else
            {
                popup.Node.SetActive(false);
            }

            if (show)
            {
                popup.UpdateBuyButtonPrice();
                popup.EnableValidateButton(CanBuyBonus(bonusType));
            }
        }
    }

    public void HideBonusPopup(BonusType bonusType) => ShowBonusPopup(bonusType, false);

    public void ShowBonusLockedPopup()
    {
        Utility.HapticVibration(Scene);
        Router.ShowBlackBackground(true);
        bonusLockedUIController?.Open();
    }

    public void ShowBonusEmptyPopup(BonusType bonusType)
    {
        Utility.HapticVibration(Scene);
        Router.ShowBlackBackground(true);
        if (bonusEmptyPopupUIController is not null)
        {
            bonusEmptyPopupUIController.Open();
            bonusEmptyPopupUIController.UpdateBonus(bonusType);
        }
    }

    /// <summary>Whether a purchase popup's buy button takes a tap: the booster is affordable and can be applied now.</summary>
    public const string NoMoveToUndoYet = "Make a move first: nothing to take back yet.";
    // A rocket, swap or keep playing, and a game started again, each leave the moves before them for good.
    public const string NoUndoPastBooster = "The moves so far can no longer be taken back.";

    /// <summary>Why the undo cannot be had on a still board: no move of this run to take back; null when there is one.</summary>
    public string? WhyNoUndo()
    {
        if (Driver.levelController is not { } board || !board.IsSettledInPlay() || board.CanUndoLastMove())
        {
            return null;
        }

        return board.MoveCount == 0 ? NoMoveToUndoYet : NoUndoPastBooster;
    }

    public bool CanBuyBonus(BonusType bonusType)
    {
        var driver = Driver;
        bool affordable = User.GetCoins() >= PriceManager.GetBonusPrice(bonusType);
        return bonusType switch
        {
            BonusType.Undo => affordable && driver.CanUndoLastMove(),
            BonusType.Rocket or BonusType.Swap => affordable && driver.CanStartBonus(),
            BonusType.Hint => affordable && driver.CanStartHint(),
            _ => false,
        };
    }

    /// <summary>
    /// Takes the price and applies the booster. A bought rocket or swap goes into stock first and is used from
    /// there as it takes effect, so one that is cancelled or never applied stays the player's. A booster that cannot be paid for or
    /// applied now costs nothing.
    /// </summary>
    public void DidBuyBonus(BonusType bonusType)
    {
        if (!CanBuyBonus(bonusType))
        {
            return;
        }

        var wallet = User.Wallet;

        if (bonusType == BonusType.Undo)
        {
            // Taken back at once, so paid for at once: the coins go straight to the effect, never through stock.
            ShowBonusPopup(BonusType.Undo, false);
            Driver.PayForUndo(fromStock: false);
            UpdateBonus();
            return;
        }

        if (bonusType == BonusType.Hint)
        {
            // Paid for when the answer marks a move: a search that finds no win costs nothing.
            ShowBonusPopup(BonusType.Hint, false);
            AskForHint();
            return;
        }

        if (wallet.TryBuy(bonusType))
        {
            StartBonus(bonusType);
        }
    }

    public void StartBonus(BonusType bonusType)
    {
        ShowGameUI(false);
        ShowBonusPopup(bonusType, false);
        RemoveSelectedBoardElements();
        ShowBonusDescription(bonusType, true);
        Driver.StartBonus(bonusType);
        Router.ShowBlackBackground(false);
    }

    public void ShowBonusDescription(BonusType bonusType, bool show)
    {
        Utility.HapticVibration(Scene);
        foreach (var panel in bonusDescriptionUIControllers)
        {
            bool mine = panel.bonusType == bonusType;
            panel.Node.SetActive(show && mine);
            if (mine)
            {
                // Off on showing and on hiding alike; only UpdateBonusDescription turns it on,
                // once something on the board is selected.
                panel.EnableValidateButton(false);
            }
        }
    }

    public void UpdateBonusDescription(BonusType bonusType)
    {
        foreach (var panel in bonusDescriptionUIControllers)
        {
            if (panel.bonusType == bonusType)
            {
                panel.EnableValidateButton(Driver.HasSelectedBoardElements());
                return;
            }
        }
    }

    public void EndBonus(int bonus) => EndBonus((BonusType)bonus);

    /// <summary>
    /// The description panel's validate control: leaves booster mode and applies the booster. One booster leaves
    /// stock as it takes effect (a swap a moment later), so one that never does stays the player's.
    /// </summary>
    public void EndBonus(BonusType bonusType)
    {
        ShowGameUI(true);
        ShowBonusDescription(bonusType, false);
        RemoveSelectedBoardElements();
        Driver.EndBonus(bonusType);
        if (bonusType == BonusType.Swap)
        {
            Invoke(SwapSelectedBoardActiveElements, BoardTiming.SwapDelay);
        }
        else if (bonusType == BonusType.Rocket)
        {
            UseFromStock(BonusType.Rocket, static driver => driver.LaunchRocket());
        }
    }

    /// <summary>Leaves booster mode from the panel's close control, applying nothing; the booster stays in stock.</summary>
    public void CancelBonus(BonusType bonusType)
    {
        ShowGameUI(true);
        ShowBonusDescription(bonusType, false);
        RemoveSelectedBoardElements();
        Driver.CancelBonus(bonusType);
        UpdateBonus();
    }

    /// <summary>Applies one owned undo booster.</summary>
    public void UndoLastMove()
    {
        ShowBonusPopup(BonusType.Undo, false);
        if (!Driver.CanUndoLastMove())
        {
            return;
        }

        Driver.PayForUndo(fromStock: true);
        UpdateBonus();
    }

    public void ShowSwapButton(bool show = true) => swapButtonController?.Node.SetActive(show);

    public void UpdateSwapButtonPosition(Vector3 position)
    {
        if (swapButtonController is not null)
        {
            swapButtonController.Node.Position = position;
        }
    }

    public void SwapBoardActiveElement()
    {
        if (swapButtonController is not null)
        {
            swapButtonController.FlipImage();
            swapButtonController.Node.Get<SoundEmitter>()?.Play();
        }

        Driver.SwapBoardActiveElements();
    }

    public void SwapSelectedBoardActiveElements() => UseFromStock(BonusType.Swap, static driver => driver.SwapSelectedBoardActiveElements());

    public void SelectBoardElement(Vector3 position, BonusType bonusType)
    {
        if (selectPrefab is null || selectsTransform is null)
        {
            return;
        }

        var node = Scene.Instantiate(selectPrefab, selectsTransform);
        if (node.Get<SelectBoardElementUIController>() is not { } marker)
        {
            return;
        }

        marker.Show(position, bonusType);
        selectedBoardElements.Add(node);
    }

    /// <summary>
    /// The list is cleared along with the nodes, so calling this twice in a row, as ending a
    /// booster and a later selection may do, never destroys a node a second time.
    /// </summary>
    public void RemoveSelectedBoardElements()
    {
        foreach (var node in selectedBoardElements)
        {
            Scene.Destroy(node);
        }

        selectedBoardElements.Clear();
    }

    /// <summary>Applies an owned booster through the driver and takes it from stock when it took effect.</summary>
    private void UseFromStock(BonusType kind, Func<GameManager, bool> apply)
    {
        var wallet = User.Wallet;
        if (wallet.Stock(kind) > 0 && apply(Driver))
        {
            wallet.TryUse(kind);
        }

        UpdateBonus();
    }

    /// <summary>
    /// Uses one owned booster of the kind, without charging: an undo at once, a rocket or swap by entering
    /// booster mode. False when the player owns none, so the purchase popup opens instead.
    /// </summary>
    private bool UseOwnedBonus(BonusType bonusType)
    {
        if (!Boosters.HasBonusAvailable(bonusType))
        {
            return false;
        }

        var driver = Driver;

        if (bonusType == BonusType.Undo)
        {
            if (driver.CanUndoLastMove())
            {
                UndoLastMove();
            }
            else
            {
                ShowToast(driver.levelController is { UndoableMoves: > 0 } ? WaitForTheBoard : NothingToUndo, 1.5f);
            }

            return true;
        }

        if (bonusType == BonusType.Hint)
        {
            AskForHint();
            return true;
        }

        if (driver.CanStartBonus())
        {
            StartBonus(bonusType);
        }
        else
        {
            ShowToast(WaitForTheBoard, 1.5f);
        }

        return true;
    }

    private void FollowDriver()
    {
        if (followingDriver)
        {
            return;
        }

        followingDriver = true;
        var driver = Driver;
        driver.SelectionChanged += ShowSelection;
        driver.HintAnswered += OnHintAnswered;
        driver.NoWinNoticed += OnNoWinNoticed;
        driver.BoardTapped += ClearHint;
        driver.LevelStarting += ClearHint;
        driver.LevelStarting += CloseNoWinNote;
    }

    private void UnfollowDriver()
    {
        if (followingDriver)
        {
            followingDriver = false;
            Driver.SelectionChanged -= ShowSelection;
            Driver.HintAnswered -= OnHintAnswered;
            Driver.NoWinNoticed -= OnNoWinNoticed;
            Driver.BoardTapped -= ClearHint;
            Driver.LevelStarting -= ClearHint;
            Driver.LevelStarting -= CloseNoWinNote;
        }
    }

    /// <summary>One marker per pick, then the description of the booster in hand.</summary>
    private void ShowSelection()
    {
        var driver = Driver;
        RemoveSelectedBoardElements();
        var picked = driver.SelectedBoardElements;
        for (int i = 0; i < picked.Count; i++)
        {
            SelectBoardElement(picked[i].Node.Position, driver.bonusType);
        }

        UpdateBonusDescription(driver.bonusType);
    }
}
