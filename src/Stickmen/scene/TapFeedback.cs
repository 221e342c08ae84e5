using System.Collections;
using System.Numerics;
using Stickmen.Board;
using Stickmen.Flow;
using Stickmen.Host;
using Stickmen.Screens;

namespace Stickmen.Scenes;

/// <summary>
/// Answers a tap the board turned down: a sleeper shakes its head with a soft "nope", and a stickman that
/// cannot go for another reason says why in the toast line.
/// </summary>
public sealed class TapFeedback : Behaviour
{
    public const float ShakeSeconds = 0.3f;
    public const float ShakeWidth = 0.07f;
    public const float ToastSeconds = 2f;

    public LevelController? board;
    public SoundEmitter? nope;

    protected override void Start()
    {
        if (board is not null)
        {
            board.MoveRefused += OnRefused;
        }
    }

    protected override void OnDestroy()
    {
        if (board is not null)
        {
            board.MoveRefused -= OnRefused;
        }
    }

    private void OnRefused(StickmanController s)
    {
        if (board is null)
        {
            return;
        }

        var why = RefusedMoveRule.Of(board, s);
        if (why == RefusedMove.None)
        {
            return;
        }

        nope?.Play();
        switch (why)
        {
            case RefusedMove.Sleeping:
                // The stickman's own task: it stops when the stickman leaves the board, and a reused one is not shaken.
                s.StartTask(Shake(s));
                break;
            case RefusedMove.WalledIn:
                Toast("That one has no way down yet: free the cells below it first.");
                break;
            case RefusedMove.RowFull:
                Toast("The row is full: three of a colour side by side make room.");
                break;
        }
    }

    private void Toast(string text) => Scene.GetSingleton<GameUIController>()?.ShowToast(text, ToastSeconds);

    /// <summary>A quick side-to-side shake that dies away and leaves the sleeper where it was.</summary>
    private static IEnumerator Shake(StickmanController s)
    {
        var home = s.Node.Position;
        float t = 0f;
        while (t < ShakeSeconds && !s.IsDestroyed && s.IsSleeping())
        {
            t += s.Scene.Clock.DeltaTime;
            float fade = 1f - Math.Clamp(t / ShakeSeconds, 0f, 1f);
            s.Node.Position = home + new Vector3(ShakeWidth * fade * MathF.Sin(t * 60f), 0f, 0f);
            yield return null;
        }

        if (!s.IsDestroyed && s.IsSleeping())
        {
            s.Node.Position = home;
        }
    }
}
