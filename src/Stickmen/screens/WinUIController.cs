using System.Globalization;
using Stickmen.Board;
using Stickmen.Flow;
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Profile;

namespace Stickmen.Screens;

/// <summary>The level-completed screen: pays the level at once and leads on to the next one.</summary>
public sealed class WinUIController : Behaviour
{
    public required GameManager Driver { get; init => field = Handed.In(value, this); }

    public required UserManager User { get; init => field = Handed.In(value, this); }

    public required LevelManager Catalogue { get; init => field = Handed.In(value, this); }

    public required MainUIController Router { get; init => field = Handed.In(value, this); }

    private static readonly string PayoutText = "+" + PriceManager.LevelPayout.ToString(CultureInfo.InvariantCulture);

    public SceneNode? popup;
    public Animator? popupAnimator;
    public TextLabel? winRewardText;
    public SceneNode? featureLockedTransform;
    public Image? featureLockedImage;
    public Image? featureLockedProgressImage;
    public TextLabel? featureLockedProgressText;
    public SceneNode? featureUnlockedTransform;
    public Image? featureUnlockedImage;
    public SceneNode? allFeaturesUnlockedTransform;
    public SceneNode? confettiTransform;
    public TextLabel? coinsText;

    /// <summary>The stars, left to right; as many are lit as the run earned.</summary>
    public List<Image> starImages = [];

    /// <summary>A word on the stars, and how to earn all of them.</summary>
    public TextLabel? starsCaption;

    // Set once the player has chosen to move on, so a second tap during the closing animation does not
    // advance the catalogue again and skip a level.
    private bool leaving;

    // Made with the screen: it closes at the end of every won level.
    private readonly Action playOnCall;

    // Each payout's text is made once: a level played again pays the same few amounts ("+0", "+20") again and again.
    private readonly Dictionary<int, string> paidTexts = new() { [PriceManager.LevelPayout] = PayoutText };

    private static readonly Color UnlitStar = Color.FromRgb(0x3A3F63, 0.35f);

    public WinUIController()
    {
        playOnCall = PlayNextLevel;

        // Its one task, the screen's close, starts at the end of a won level.
        MakeRoomForTasks(1);
    }

    public void ShowUI()
    {
        leaving = false;
        ShowLevelCompletedPopup();
        ShowCoins(true);
    }

    public void ShowLevelCompletedPopup()
    {
        if (Catalogue.GetCurrentLevel() is not null && Catalogue.GetNextLevelWithFeatureToUnlock() is null)
        {
            featureLockedTransform?.SetActive(false);
            featureUnlockedTransform?.SetActive(false);
            allFeaturesUnlockedTransform?.SetActive(true);
        }

        int stars = Driver.levelRun.Stars;
        ShowStars(stars);
        ShowConfetti(true);
        UpdateCollectButtonText(CollectCoins(stars));
    }

    public void ShowStars(int stars)
    {
        for (int i = 0; i < starImages.Count; i++)
        {
            starImages[i].color = i < stars ? Color.White : UnlitStar;
        }

        if (starsCaption is not null)
        {
            starsCaption.text = stars >= StarRating.MaxStars ? "Well played!" : "Win without keep playing or boosters for three stars.";
        }
    }

    public void ShowCoins(bool show = true) => coinsText?.Node.Parent?.SetActive(show);

    /// <summary>Shows the balance now, ending a count-up; the counter follows every change of it by itself.</summary>
    public void UpdateCoinsText() => coinsText?.Node.Get<CoinCounter>()?.Refresh();

    public void UpdateCollectButtonText(int paid)
    {
        if (winRewardText is null)
        {
            return;
        }

        if (!paidTexts.TryGetValue(paid, out var text))
        {
            text = "+" + paid.ToString(CultureInfo.InvariantCulture);
            paidTexts[paid] = text;
        }

        winRewardText.text = text;
    }

    public void ShowConfetti(bool show)
    {
        // Confetti is all motion and says nothing the screen does not; calmer pictures go without it.
        if (show && User.ShouldReduceMotion())
        {
            show = false;
        }

        confettiTransform?.SetActive(show);
        if (show)
        {
            confettiTransform?.Get<ParticleEffect>()?.Play();
        }
    }

    /// <summary>Pays the level in play and keeps its stars; a replay pays only for stars above the level's best.</summary>
    /// <returns>The coins paid.</returns>
    public int CollectCoins(int stars = StarRating.MaxStars)
    {
        var profile = User;
        var catalogue = Catalogue;
        if (catalogue.daily is { } puzzle)
        {
            return profile.RecordDailyWin(puzzle.Date);
        }

        if (catalogue.GetCurrentLevel() is not { } level)
        {
            int before = profile.Wallet.Coins;
            profile.Wallet.PayWinReward();
            return profile.Wallet.Coins - before;
        }

        return profile.RecordWin(level.id, stars, catalogue.IsReplay);
    }

    /// <summary>The move-on control: advances the catalogue, then a blocking panel or the next level.</summary>
    public void ShowNextLevel()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        var catalogue = Catalogue;
        var router = Router;
        if (catalogue.IsReplay || catalogue.IsDaily)
        {
            // A replay or the daily puzzle leaves the player where they were: on to the level they had reached.
            catalogue.EndDaily();
            catalogue.EndReplay();
            CloseLevelCompletedPopupUI(true);
            ShowConfetti(false);
            return;
        }

        if (catalogue.GetCurrentLevel() is not { } level)
        {
            catalogue.IncrementCurrentLevel();
            CloseLevelCompletedPopupUI(true);
            ShowConfetti(false);
            return;
        }

        int id = level.id;
        bool panelShown = true;
        bool wallsDue = id + 1 == catalogue.GetFirstLevelWithWalls();
        if (id >= catalogue.levels.Count)
        {
            // Nothing follows the last level: say so rather than building it again without a word.
            router.ShowClearedUI(true);
        }
        else if (id == 9)
        {
            router.ShowFeature2UI(true);
        }
        else if (id == 5)
        {
            router.ShowFeature1UI(true);
        }
        else if (id == 2)
        {
            router.ShowTipsUI(true);
        }
        else if (wallsDue)
        {
            router.ShowFeature3UI(true);
            wallsDue = false;
        }
        else if (id >= 6 && id % 5 == 3)
        {
            router.ShowHardLevelPopupUI(true);
        }
        else
        {
            panelShown = false;
        }

        // Walls that arrive with another panel's news get their tip once that panel closes.
        if (panelShown && wallsDue)
        {
            router.followingPanel = router.feature3UITransform;
        }

        catalogue.MoveOn();
        if (panelShown)
        {
            HideLevelCompletedPopup(false, false);
        }
        else
        {
            CloseLevelCompletedPopupUI(true);
        }

        ShowConfetti(false);
    }

    public void CloseLevelCompletedPopupUI(bool animated)
    {
        HideLevelCompletedPopup(animated, true);
        Invoke(playOnCall, animated ? 0.3f : 0f);
    }

    public void CloseNewFeatureCompletedUI() => Invoke(playOnCall, 0f);

    public void HideLevelCompletedPopup(bool animated, bool updateBlackBackground = true)
    {
        if (!animated)
        {
            StartTask(Router.ShowWinUI(updateBlackBackground, 0f, false));
            return;
        }

        CloseAnimator(popupAnimator);
    }

    /// <summary>Closes the screen and deals the level the catalogue moved on to: a level after a win, never a restart.</summary>
    public void PlayNextLevel()
    {
        HideLevelCompletedPopup(false, true);
        Driver.PlayOn();
    }

    internal static void CloseAnimator(Animator? animator)
    {
        if (animator is not null && animator.IsInState("Open"))
        {
            animator.Play("Close");
        }
    }
}
