/*
 * Swings an arrow from side to side and turns the angle it is stopped at into a multiplier of 1, 2
 * or 4 on a base reward. ShowUI stores the reward, fills the picture and text and starts the
 * swing; Update moves currentAngle for as long as animate is set; StopAnimation clears animate,
 * then works out the bonus from the angle left behind. The widget fields may be null and are
 * checked before use, so a panel lacking some of them still runs. ShowUI has to come before a
 * stop, or the bonus text multiplies whatever reward held before.
 */
using System.Globalization;
using System.Numerics;
using Stickmen.Board;
using Stickmen.Foundation;
using Stickmen.Host;

namespace Stickmen.Screens;

/// <summary>An XP reward: a swinging arrow picks a multiplier of the base reward when the player stops it.</summary>
public sealed class XpRewardUIController : Behaviour
{
    public required LevelManager Catalogue { get; init => field = Handed.In(value, this); }

    public required AnimationManager Animations { get; init => field = Handed.In(value, this); }

    public const string TextsFolder = "Texts/";


    public Image? titleImage;
    public Image? arrowImage;
    public TextLabel? rewardText;
    public Button? earnButton;
    public TextLabel? bonusRewardText;
    public Image? levelProgressImage;
    public TextLabel? levelText;
    public TextLabel? levelProgressText;

    public int reward;
    public int bonus = 1;
    public int way = 1;
    public bool animate;
    public float currentAngle;
    public float speed = 600f;
    public float maxAngle = 95f;
    public float minImageFillAmount = 0.25f;

    protected override void Update()
    {
        if (!animate)
        {
            return;
        }

        // The direction follows from the side overshot, not from a flip: an angle still past the
        // limit on the next frame keeps heading back instead of turning round again.
        if (currentAngle > maxAngle)
        {
            way = -1;
        }
        else if (currentAngle < -maxAngle)
        {
            way = 1;
        }

        // The angle itself may pass maxAngle; only the drawn arrow is clamped. At speed 600 and a
        // frame of 1/60 s the step is 10, so 90 goes to 100, is drawn at 95, and comes back to 90
        // on the next frame.
        currentAngle += speed * way * Time.DeltaTime;
        if (arrowImage is not null)
        {
            arrowImage.Node.EulerAngles = new Vector3(0f, 0f, Math.Clamp(currentAngle, -maxAngle, maxAngle));
        }
    }

    public void ShowUI(XpRewardType xpRewardType, int reward)
    {
        this.reward = reward;
        if (titleImage is not null)
        {
            titleImage.sprite = Services.Resources.LoadSprite(TextsFolder + GetImageName(xpRewardType));
        }

        if (rewardText is not null)
        {
            rewardText.text = Plus(reward);
        }

        earnButton?.Node.SetActive(false);
        UpdateLevel();
        animate = true;
    }

    public static string GetImageName(XpRewardType xpRewardType) => xpRewardType switch
    {
        XpRewardType.CleanerUnlocked => "cleaner",
        XpRewardType.ManagerUnlocked => "manager",
        XpRewardType.ReceptionistUnlocked => "receptionist",
        XpRewardType.NewPainting => "painting",
        XpRewardType.NewGuide => "guide",
        XpRewardType.Success => "success",
        _ => "room",
    };

    /// <summary>The panel shows no level progress yet: the level is looked up and left unused.</summary>
    public Level? UpdateLevel() => Catalogue.GetCurrentLevel();

    public void StartAnimation() => animate = true;

    public void StopAnimation(bool showEarnButton = true)
    {
        animate = false;
        if (showEarnButton)
        {
            ShowEarnButton();
        }

        bonus = Multiplier(currentAngle);
        if (bonusRewardText is not null)
        {
            bonusRewardText.text = Plus(reward * bonus);
        }
    }

    /// <summary>The multiplier the arrow picks at an angle: the nearer upright, the larger.</summary>
    public static int Multiplier(float angle)
    {
        // Both sides count alike. The limits belong to the smaller multiplier: 75 gives 1, 74 and
        // 25 give 2, 24 gives 4.
        float away = Math.Abs(angle);
        if (away >= 75f)
        {
            return 1;
        }

        return away >= 25f ? 2 : 4;
    }

    public void Stop() => StopAnimation(true);

    public void CloseUI(bool withBonus)
    {
        if (!withBonus)
        {
            StopAnimation(false);
        }
    }

    public void ShowEarnButton()
    {
        if (earnButton is null)
        {
            return;
        }

        var node = earnButton.Node;
        node.SetActive(true);
        // The factors 1.2 and 0.8333333 multiply to about 1, so the button swells and returns to
        // its size. Changing one means changing the other, or each showing leaves it scaled.
        StartTask(Animations.ScaleBy(node, 1f, 1.2f, 0.15f, Easing.Linear, AnimationEnd.None, 0f));
        StartTask(Animations.ScaleBy(node, 1f, 0.8333333f, 0.1f, Easing.Linear, AnimationEnd.None, 0.15f));
    }

    private static string Plus(int value) => "+" + value.ToString(CultureInfo.InvariantCulture);
}
