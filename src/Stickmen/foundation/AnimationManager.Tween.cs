using System.Collections;
using System.Numerics;
using Stickmen.Host;

namespace Stickmen.Foundation;

public sealed partial class AnimationManager
{
    private readonly Stack<Tween> spareTweens = new();

    private Tween RentTween() => spareTweens.Count > 0 ? spareTweens.Pop() : new Tween(this);

    /// <summary>
    /// Makes sure that at least <paramref name="count"/> moves and scalings are spare, so that as many started at
    /// once in play (the celebrations of a row of matches) make none. For the build of a level, ahead of its play.
    /// </summary>
    public void Reserve(int count)
    {
        while (spareTweens.Count < count)
        {
            spareTweens.Push(new Tween(this));
        }
    }

    private enum TweenKind
    {
        Move,
        Scale,
        ScaleBy,
    }

    /// <summary>
    /// A move or scaling stepped by hand, step for step as the routine it stands for, so that the many tweens of
    /// play (each match, each pop-in) come from a pool: the frame task disposes a tween it is done with, and the
    /// tween goes back to its manager. One that nobody starts is left to the collector.
    /// </summary>
    private sealed class Tween(AnimationManager manager) : ReusableRoutine
    {
        private const int Begin = 0;
        private const int Waited = 1;
        private const int Stepping = 2;
        private const int Over = 3;

        private readonly WaitForSeconds wait = new(0f);
        private TweenKind kind;
        private SceneNode? node;
        private IFrameClock? clock;
        private InterpolationFunction? curve;
        private CompletionFunction? completion;
        private AnimationEnd end;
        private AnimationWorld world;
        private bool isOffset;
        private float duration;
        private float delay;
        private float startScale;
        private float endScale;
        private float t;
        private float rate;
        private Vector3 target;
        private Vector3 from;
        private Vector3 to;
        private int state = Over;
        private object? current;

        public override object? Current => current;

        public Tween Move(SceneNode moved, Vector3 destination, bool offset, AnimationWorld space, float seconds, InterpolationFunction shape, AnimationEnd animationEnd, float wait, CompletionFunction? done)
        {
            Set(TweenKind.Move, moved, seconds, shape, animationEnd, wait, done);
            target = destination;
            isOffset = offset;
            world = space;
            return this;
        }

        public Tween Scale(SceneNode scaled, TweenKind how, float start, float finish, float seconds, InterpolationFunction shape, AnimationEnd animationEnd, float wait, CompletionFunction? done)
        {
            Set(how, scaled, seconds, shape, animationEnd, wait, done);
            startScale = start;
            endScale = finish;
            return this;
        }

        public override bool MoveNext()
        {
            var n = node!;
            switch (state)
            {
                case Begin:
                    clock = n.Scene.Clock;
                    t = 0f;
                    rate = manager.RateFor(duration);
                    if (delay > 0f)
                    {
                        wait.Seconds = delay;
                        return Yield(wait, Waited);
                    }

                    return Started(n);
                case Waited:
                    return Started(n);
                case Stepping:
                    return Step(n);
                default:
                    return false;
            }
        }

        protected override void Release()
        {
            state = Over;
            node = null;
            clock = null;
            curve = null;
            completion = null;
            current = null;
            manager.spareTweens.Push(this);
        }

        private void Set(TweenKind how, SceneNode tweened, float seconds, InterpolationFunction shape, AnimationEnd animationEnd, float wait, CompletionFunction? done)
        {
            kind = how;
            node = tweened;
            duration = seconds;
            curve = shape;
            end = animationEnd;
            delay = wait;
            completion = done;
            state = Begin;
            BeginUse();
        }

        // Past the delay: a move or a relative scaling of a node destroyed meanwhile ends without a step.
        private bool Started(SceneNode n)
        {
            switch (kind)
            {
                case TweenKind.Move:
                    if (n.IsDestroyed)
                    {
                        return Finish();
                    }

                    from = PositionIn(n, world);
                    to = isOffset ? from + target : target;
                    break;
                case TweenKind.ScaleBy:
                    if (n.IsDestroyed)
                    {
                        return Finish();
                    }

                    from = n.LocalScale;
                    break;
            }

            return Step(n);
        }

        private bool Step(SceneNode n)
        {
            if (kind == TweenKind.Move ? t > 1f : t >= 1f)
            {
                return Ended(n);
            }

            t = Advance(t, rate, clock!);
            if (!n.IsDestroyed)
            {
                float p = Shape(curve!, t);
                switch (kind)
                {
                    case TweenKind.Move:
                        SetPositionIn(n, world, from + ((to - from) * p));
                        break;
                    case TweenKind.Scale:
                        n.SetUniformScale(startScale + ((endScale - startScale) * p));
                        break;
                    default:
                        n.LocalScale = from * (startScale + ((endScale - startScale) * p));
                        break;
                }
            }

            return Yield(null, Stepping);
        }

        private bool Ended(SceneNode n)
        {
            if (kind == TweenKind.Move && !n.IsDestroyed)
            {
                SetPositionIn(n, world, to);
            }

            // Read before the calls: the completion may end the task, and with it this use of the tween.
            var done = kind == TweenKind.Scale ? null : completion;
            var animationEnd = end;
            state = Over;
            current = null;
            done?.Invoke();
            ApplyEnd(n, animationEnd);
            return false;
        }

        private bool Finish()
        {
            state = Over;
            current = null;
            return false;
        }

        private bool Yield(object? yielded, int next)
        {
            current = yielded;
            state = next;
            return true;
        }
    }
}
