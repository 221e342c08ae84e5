/*
 * Keeps the display over the board in step with play. Awake claims the scene's single slot and
 * starts following the driver, and OnDestroy lets go again. The router's ShowGameUI activates the
 * node and then calls StartLevel, which rebuilds the objective badges and clears leftover rewards.
 * Toasts and the settings panel report back to the router, which holds the dark backdrop and moves
 * notices from under a message; both are put away by a delayed Invoke. The pointing hand goes
 * through StartHand, UpdateHand and ResetHand, which share the start position and the running
 * glide.
 */
using System.Numerics;
using Stickmen.Board;
using Stickmen.Flow;
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Profile;

namespace Stickmen.Screens;

/// <summary>The heads-up display during play: coins, objective badges, toasts, settings and the pointing hand.</summary>
public sealed partial class GameUIController : Behaviour
{
    public required GameManager Driver { get; init => field = Handed.In(value, this); }

    public required UserManager User { get; init => field = Handed.In(value, this); }

    public required LevelManager Catalogue { get; init => field = Handed.In(value, this); }

    public required MainUIController Router { get; init => field = Handed.In(value, this); }

    public required AnimationManager Animations { get; init => field = Handed.In(value, this); }

    public required BonusManager Boosters { get; init => field = Handed.In(value, this); }

    public SceneNode? gameUITransform;
    public SceneNode? objectivesTransform;
    public NodeTemplate? objectivePrefab;
    public SettingsUIController? settingsUIController;
    public TextLabel? toastText;
    public TextLabel? coinsText;
    public SceneNode? matchRewardsTransform;
    public List<NodeTemplate?> rewards = [];
    public SceneNode? handTransform;
    public List<ObjectiveUIController> objectiveUIControllers = [];
    public Vector3 startHandPosition;
    /// <summary>
    /// The glide started by the last ResetHand, kept so that UpdateHand can stop it.
    /// </summary>
    public TaskHandle? handCoroutine;

    // Made with the controller: a refused tap shows a toast every time, the first one in play too.
    private readonly Action hideToast;

    public GameUIController() => hideToast = HideToast;

    public static GameUIController? Instance => Scene.Current?.GetSingleton<GameUIController>();

    protected override void Awake()
    {
        // A second controller in the scene destroys its own node and returns before FollowDriver,
        // so only the registered one goes on to follow the driver.
        if (!Scene.TryRegisterSingleton(this))
        {
            Scene.Destroy(Node);
            return;
        }

        FollowDriver();
    }

    protected override void OnDestroy() => UnfollowDriver();

    public void StartLevel()
    {
        var level = Catalogue.GetCurrentLevel();
        // Without a level, a parent or a template, the badges already there stay; the bonus and
        // reward steps below run either way.
        if (level is not null && objectivesTransform is not null && objectivePrefab is not null)
        {
            foreach (var badge in objectiveUIControllers)
            {
                Scene.Destroy(badge.Node);
            }

            objectiveUIControllers.Clear();
            // Only the number of objectives matters here. Badges join the list in creation order,
            // so a level with three objectives gives up to three entries.
            foreach (var _ in level.objectives)
            {
                var node = Scene.Instantiate(objectivePrefab, objectivesTransform);
                if (node.Get<ObjectiveUIController>() is { } badge)
                {
                    objectiveUIControllers.Add(badge);
                }
            }
        }

        UpdateBonus();
        RemoveRewards();
    }

    /// <summary>Shows the balance now, ending a count-up; the counter follows every change of it by itself.</summary>
    public void UpdateCoinsText() => coinsText?.Node.Get<CoinCounter>()?.Refresh();

    public void RemoveRewards()
    {
        if (matchRewardsTransform is null)
        {
            return;
        }

        foreach (var child in matchRewardsTransform.Children)
        {
            Scene.Destroy(child);
        }
    }

    public void ShowGameUI(bool show = true) => gameUITransform?.SetActive(show);

    /// <summary>The safe-area adapter on the HUD's own node, or null.</summary>
    public SafeArea? GetSafeArea() => Node.Get<SafeArea>();

    public void OpenSettings(bool open = true)
    {
        // The backdrop follows the request even when there is no settings panel to show.
        Router.ShowBlackBackground(open);
        if (settingsUIController is null)
        {
            return;
        }

        Utility.HapticVibration(Scene);
        if (open)
        {
            settingsUIController.Node.SetActive(true);
            return;
        }

        settingsUIController.Hide();
        // The node stays active for 0.3 seconds after Hide is called and is switched off only
        // then.
        Invoke(HideSettings, 0.3f);
    }

    public void HideSettings() => settingsUIController?.Node.SetActive(false);

    /// <summary>Whether the settings panel is up, for the keyboard shortcut that opens and closes it.</summary>
    public bool IsSettingsOpen() => settingsUIController is { } s && s.Node.ActiveInHierarchy;

    public void ResetPrefs()
    {
        User.ResetPrefs();
        ShowToast("Prefs has been reset!", 2f);
    }

    public void ShowToast(string text, float duration)
    {
        if (toastText is null)
        {
            return;
        }

        toastText.text = text;
        // The label's parent is the whole message line, so that node is switched. The router is
        // told as well, because it hides the hard-level banner or tutorial bubble while the line
        // overlaps them.
        if (toastText.Node.Parent is { } line)
        {
            line.SetActive(true);
            Router.ShowMessageLine(line, true);
        }

        Invoke(hideToast, duration);
    }

    public void HideToast()
    {
        if (toastText?.Node.Parent is { } line)
        {
            line.SetActive(false);
            Router.ShowMessageLine(line, false);
        }
    }

    public void ShowReward(int value)
    {
        float r = Services.Random.Range(0f, 1f);
        // Templates sit in pairs by value: entries 0 and 1 for values below 5, 2 and 3 for 5 to
        // 12, 4 and 5 above. The random draw picks within the pair, so value 7 with r at 0.6 takes
        // entry 3.
        int index = value < 5 ? 0 : value <= 12 ? 2 : 4;
        if (r >= 0.5f)
        {
            index++;
        }

        // A list too short for the index, or an empty entry, shows no reward.
        if (index < rewards.Count && rewards[index] is { } template && matchRewardsTransform is not null)
        {
            Scene.Instantiate(template, matchRewardsTransform);
        }
    }

    public void StartHand(Vector3 position)
    {
        // Remembered as the place ResetHand returns to; UpdateHand leaves it alone.
        startHandPosition = position;
        UpdateHand(position);
    }

    public void UpdateHand(Vector3 position)
    {
        // A glide still running would go on moving the hand away from the position set below.
        handCoroutine?.Stop();
        if (handTransform is not null)
        {
            handTransform.Position = position;
        }
    }

    public void ResetHand()
    {
        if (handTransform is null)
        {
            return;
        }

        // Glides back in world space over 0.15 seconds rather than jumping, and keeps the handle
        // so the next UpdateHand can cut it short.
        handCoroutine = StartTask(Animations.TranslateTo(handTransform, startHandPosition, AnimationWorld.Global, 0.15f, Easing.Linear, AnimationEnd.None, 0f));
    }
}
