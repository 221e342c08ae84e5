using System.Numerics;
using Stickmen.Board;
using Stickmen.Host;

namespace Stickmen.Scenes;

/// <summary>
/// The tutorial's pointing hand: it points at an awake stickman that is a good next move, and moves on to
/// another once that one has gone, until the level ends. With no move to make it hides.
/// </summary>
public sealed class TutorialHand : Behaviour
{
    /// <summary>Seconds between checks that the stickman pointed at can still go.</summary>
    public const float CheckSeconds = 0.15f;

    /// <summary>How far below the stickman's centre the hand's centre sits, in canvas units, so the fingertip touches its feet.</summary>
    public float below = 95f;

    public GameScene? game;

    /// <summary>The hand's picture, placed and shown by this behaviour.</summary>
    public SceneNode? hand;
    public IMovePolicy policy = new GreedyPolicy();

    private float sinceCheck = CheckSeconds;

    public StickmanController? Target { get; private set; }

    protected override void Update()
    {
        if (game is null)
        {
            return;
        }

        sinceCheck += Time.DeltaTime;
        if (sinceCheck >= CheckSeconds || Target is not { IsDestroyed: false })
        {
            sinceCheck = 0f;
            if (!IsGoodMove(game.Board, Target))
            {
                Target = policy.Pick(game.Board);
            }
        }

        if (hand is null)
        {
            return;
        }

        hand.SetActive(Target is not null);
        if (Target is not { } target)
        {
            return;
        }

        var at = game.ScreenPointOf(target.Node.Position);
        if (hand.Get<RectTransform>() is { } rect)
        {
            var size = new Vector2(rect.Width, rect.Height);
            rect.Place(Vector2.Zero, new Vector2(at.X, at.Y - below), size);
        }
    }

    /// <summary>Whether a tap on the stickman now would send it on its way.</summary>
    public static bool IsGoodMove(LevelController board, StickmanController? s) =>
        s is { IsDestroyed: false } && board.Model is { } model && model.IsFreeToGo(board.IdOf(s));
}
