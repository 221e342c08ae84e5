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
    public required GameUIController Hud { get; init => field = Handed.In(value, this); }

    public const float ShakeSeconds = 0.3f;
    public const float ShakeWidth = 0.07f;
    public const float ToastSeconds = 2f;

    public LevelController? board;
    public SoundEmitter? nope;

    // Shakes that have ended, for the next refused taps.
    private readonly Stack<SleeperShake> spareShakes = new();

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
                s.StartTask((spareShakes.Count > 0 ? spareShakes.Pop() : new SleeperShake(spareShakes)).For(s));
                break;
            case RefusedMove.WalledIn:
                Toast("That one has no way down yet: free the cells below it first.");
                break;
            case RefusedMove.RowFull:
                Toast("The row is full: three of a colour side by side make room.");
                break;
        }
    }

    private void Toast(string text) => Hud.ShowToast(text, ToastSeconds);

    /// <summary>A quick side-to-side shake that dies away and leaves the sleeper where it was; used again once it ends.</summary>
    private sealed class SleeperShake(Stack<SleeperShake> spares) : ReusableRoutine
    {
        private StickmanController? stickman;
        private Vector3 home;
        private float t;
        private bool started;

        public override object? Current => null;

        public SleeperShake For(StickmanController s)
        {
            stickman = s;
            t = 0f;
            started = false;
            BeginUse();
            return this;
        }

        public override bool MoveNext()
        {
            if (stickman is not { } s)
            {
                return false;
            }

            if (!started)
            {
                started = true;
                home = s.Node.Position;
            }

            if (t < ShakeSeconds && !s.IsDestroyed && s.IsSleeping())
            {
                t += s.Scene.Clock.DeltaTime;
                float fade = 1f - Math.Clamp(t / ShakeSeconds, 0f, 1f);
                s.Node.Position = home + new Vector3(ShakeWidth * fade * MathF.Sin(t * 60f), 0f, 0f);
                return true;
            }

            if (!s.IsDestroyed && s.IsSleeping())
            {
                s.Node.Position = home;
            }

            stickman = null;
            return false;
        }

        // Ended or stopped with its stickman, it goes back to the spares once.
        protected override void Release()
        {
            stickman = null;
            spares.Push(this);
        }
    }
}
