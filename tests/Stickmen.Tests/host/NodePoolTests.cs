/*
 * Runs NodePool against a headless scene to check what a node looks like when it is handed out a
 * second time, and when that may happen. Most tests follow one path: Take a node from a template,
 * spoil or observe it, Return it, let frames pass, then Take again and compare both the reference
 * and the state. The passing of a frame matters, because a returned node is held back until a
 * later one. The burst template carries one component for each kind of state to be put back, and
 * its Counter writes to the log that tests read to see which behaviours ran.
 */
using System.Collections;
using System.Numerics;
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Tests.Host;

public class NodePoolTests
{
    /// <summary>
    /// With isWinning unset the graph rests in Sleep, and setting the flag moves it to Win, so the
    /// state's name shows whether a flag outlived its use.
    /// </summary>
    private static readonly AnimatorGraph Poses = new(
        [new AnimatorState("Sleep") { Loop = true, Duration = 1f }, new AnimatorState("Win") { Loop = true, Duration = 0.3f }],
        [new AnimatorTransition { To = "Win", Flag = "isWinning" }]);

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the host, log, pool and template
    /// are never carried from one test to the next.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly List<string> log = [];
    private readonly SceneNode home;
    private readonly NodePool pool;
    private readonly NodeTemplate burst;

    public NodePoolTests()
    {
        home = host.Scene.CreateNode("home");
        pool = new NodePool(home);
        burst = new NodeTemplate(host.Scene, "Burst", node =>
        {
            node.Tag = "Effect";
            node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
            node.LocalScale = new Vector3(2f, 2f, 2f);
            node.Add<SpriteView>(v =>
            {
                v.color = Color.FromRgb(0x3D8BFF);
                v.sortingOrder = 4;
            });
            node.Add<SoundEmitter>(e => e.clip = "match");
            node.Add<PlaySoundOnEnable>();
            node.Add<ParticleEffect>(p => p.burstCount = 5);
            node.Add<Animator>(static a => a.Graph = Poses);
            // The log is this test's own list, so the entries of all nodes made from the template
            // land in one place, in the order they ran.
            node.Add<Counter>(c => c.Log = log);
        });
    }

    [Fact]
    public void ANodeTakenAgainCarriesNothingOfItsLastUse()
    {
        var first = pool.Take(burst, home, new Vector3(1f, 2f, 0f));
        Dirty(first);
        pool.Return(first);
        host.Frames(1);

        var other = host.Scene.CreateNode("other");
        var again = pool.Take(burst, other, new Vector3(-3f, 4f, 0f));
        var counter = again.Get<Counter>()!;
        // Read before any frame runs: Dirty left Hits at 9, and ResetFrom has copied the
        // prototype's 0 over it. The 40 frames that follow then bring it to exactly 40.
        Assert.Equal(0, counter.Hits);
        Assert.True(counter.Enabled);
        // The stale call and task were each due 0.2 s after Dirty began them. Forty frames, about
        // 0.67 s at sixty a second, give them ample time to show up in the log if they survived.
        host.Frames(40);

        Assert.Same(first, again);
        Assert.Equal("Burst", again.Name);
        Assert.Equal("Effect", again.Tag);
        Assert.Same(other, again.Parent);
        Assert.True(again.ActiveInHierarchy);
        Assert.False(again.IsDestroyed);
        Assert.Equal(new Vector3(-3f, 4f, 0f), again.Position);
        Assert.Equal(new Vector3(2f, 2f, 2f), again.LocalScale);
        Assert.Equal(burst.Prototype.LocalRotation, again.LocalRotation);
        var view = again.Get<SpriteView>()!;
        Assert.Equal(Color.FromRgb(0x3D8BFF), view.color);
        Assert.True(view.visible);
        Assert.Equal(4, view.sortingOrder);
        var animator = again.Get<Animator>()!;
        Assert.Equal("Sleep", animator.CurrentStateName);
        Assert.False(animator.GetBool("isWinning"));
        Assert.Empty(animator.FiredTriggers);
        var particles = again.Get<ParticleEffect>()!;
        Assert.False(particles.IsPlaying);
        Assert.Equal(0, particles.Particles.Length);
        Assert.Equal(5, particles.burstCount);
        Assert.Equal("match", again.Get<SoundEmitter>()!.clip);
        Assert.Equal(40, counter.Hits);

        // The last use's timed call and task died with it.
        Assert.DoesNotContain("stale call", log);
        Assert.DoesNotContain("stale task", log);
    }

    [Fact]
    public void AReturnedNodeIsGoneAndComesBackOnlyInALaterFrame()
    {
        var first = pool.Take(burst, home, Vector3.Zero);
        var counter = first.Get<Counter>()!;
        pool.Return(first);

        Assert.True(first.IsDestroyed);
        Assert.True(counter.IsDestroyed);
        Assert.False(first.ActiveInHierarchy);
        // The first node was returned in this very frame, so the pool has to hand out a different
        // one.
        var sameFrame = pool.Take(burst, home, Vector3.Zero);
        Assert.NotSame(first, sameFrame);

        host.Frames(1);
        Assert.Same(first, pool.Take(burst, home, Vector3.Zero));
        // Both nodes are out at this point, so nothing is left on the shelf.
        Assert.Equal(0, pool.SpareCount(burst));
    }

    [Fact]
    public void InRoundsANodeComesBackOnlyAfterTheNextRound()
    {
        // A pool in rounds holds a returned node until NextRound, however many frames go by: two
        // frames still yield a different node, while the call to NextRound frees the first without
        // a further frame.
        var rounds = new NodePool(home, inRounds: true);
        var first = rounds.Take(burst, home, Vector3.Zero);
        rounds.Return(first);
        host.Frames(2);
        Assert.NotSame(first, rounds.Take(burst, home, Vector3.Zero));

        rounds.NextRound();
        Assert.Same(first, rounds.Take(burst, home, Vector3.Zero));
    }

    [Fact]
    public void EveryTakeSoundsOnceAndAReturnSoundsNothing()
    {
        var node = pool.Take(burst, home, Vector3.Zero);
        var emitter = node.Get<SoundEmitter>()!;
        // No frame has run yet, so the sound starts within Take itself.
        Assert.Equal(1, emitter.PlayCount);
        Assert.True(emitter.IsPlaying);

        pool.Return(node);
        host.Frames(1);
        Assert.Equal(1, emitter.PlayCount);
        Assert.False(emitter.IsPlaying);
        // What a backend follows: the listed emitters that are not gone.
        Assert.DoesNotContain(emitter, host.Scene.SoundEmitters.Where(e => !e.IsDestroyed));

        pool.Take(burst, home, Vector3.Zero);
        // PlayCount runs on over the emitter's uses and is not put back, so the second Take raises
        // it from 1 to 2.
        Assert.Equal(2, emitter.PlayCount);
        Assert.True(emitter.IsPlaying);
        Assert.Contains(emitter, host.Scene.SoundEmitters.Where(e => !e.IsDestroyed));
    }

    [Fact]
    public void ANodeTakenAgainRunsAfterTheBehavioursMadeBeforeIt()
    {
        var first = pool.Take(burst, home, Vector3.Zero);
        first.Get<Counter>()!.Label = "reused";
        pool.Return(first);
        // Made while the first node lies returned. The reused node is older by creation but
        // younger by its last Take, and it is the latter that must decide the order of updates.
        host.Scene.CreateNode("newer").Add<Counter>(c =>
        {
            c.Log = log;
            c.Label = "newer";
        });
        host.Frames(1);

        pool.Take(burst, home, Vector3.Zero).Get<Counter>()!.Label = "reused";
        // Drops what earlier frames logged, so the list holds one frame's updates in their order.
        log.Clear();
        host.Frames(1);

        Assert.Equal(["newer", "reused"], log);
    }

    [Fact]
    public void ATemplateThatCannotBeResetIsMadeAnewAndItsNodesDestroyed()
    {
        // Probe does not implement IReusable, unlike Counter, so the pool has no way to put its
        // state back and keeps no node that carries it.
        var plain = new NodeTemplate(host.Scene, "Plain", node => node.Add<Probe>());
        var first = pool.Take(plain, home, Vector3.Zero);
        pool.Return(first);
        host.Frames(2);

        Assert.NotSame(first, pool.Take(plain, home, Vector3.Zero));
        Assert.Null(first.Parent);
        Assert.Equal(0, pool.SpareCount(plain));
    }

    [Fact]
    public void ASharedShelfHandsOutANodeAsTheTemplateAskedFor()
    {
        var red = Coloured("Red", Color.FromRgb(0xFF4D5E), 3);
        var blue = Coloured("Blue", Color.FromRgb(0x3D8BFF), 7);
        // Its extra SoundEmitter gives this template a different set of components from red and
        // blue, so its nodes must not stand in for theirs even on the same shelf.
        var other = new NodeTemplate(host.Scene, "Other", node =>
        {
            node.Add<SpriteView>();
            node.Add<SoundEmitter>();
        });
        pool.Share([red, blue, other]);

        var node = pool.Take(red, home, Vector3.Zero);
        pool.Return(node);
        var plain = pool.Take(other, home, Vector3.Zero);
        pool.Return(plain);
        host.Frames(1);
        // Only red's node and other's node are spare. Red's has the matching make-up, so it goes
        // out as blue, with sorting order 7 in place of 3.
        var again = pool.Take(blue, home, Vector3.Zero);

        Assert.Same(node, again);
        Assert.Same(blue, again.Template);
        Assert.Equal("Blue", again.Name);
        Assert.Equal(Color.FromRgb(0x3D8BFF), again.Get<SpriteView>()!.color);
        Assert.Equal(7, again.Get<SpriteView>()!.sortingOrder);
        // Red's former node is already out, so the only spare is the unlike one. The pool must
        // make a new node and leave that spare for the next line.
        Assert.NotSame(plain, pool.Take(blue, home, Vector3.Zero));
        Assert.Same(plain, pool.Take(other, home, Vector3.Zero));
    }

    [Fact]
    public void ReservedNodesWaitUnseenAndGoOutInTheFrameANodeIsReturned()
    {
        pool.Reserve(burst, 2);
        // Reserve tops the shelf up to a count and does not add to it: 2 and then 1 leaves 2
        // spares.
        pool.Reserve(burst, 1);
        host.Frames(2);
        Assert.Equal(2, pool.SpareCount(burst));
        // Two frames have run, yet no Counter updated: waiting nodes are not active.
        Assert.Empty(log);

        var first = pool.Take(burst, home, Vector3.Zero);
        pool.Return(first);
        var second = pool.Take(burst, home, Vector3.Zero);
        // One reserved node went to first and the other to second. The returned first is held back
        // for this frame, so the third Take needs a node of its own.
        var third = pool.Take(burst, home, Vector3.Zero);
        Assert.NotSame(first, second);
        Assert.NotSame(second, third);
        Assert.Equal(1, second.Get<SoundEmitter>()!.PlayCount);
        host.Frames(1);

        // Only second and third are out during the frame, so there are two entries; the returned
        // first adds none.
        Assert.Equal(2, log.Count);
        Assert.Equal(1, second.Get<Counter>()!.Hits);
    }

    [Fact]
    public void ChildrenComeBackAsTheTemplateMadeThemAndANodeGivenAnotherChildIsNotKept()
    {
        var boxed = new NodeTemplate(host.Scene, "Box", node =>
        {
            node.Add<SpriteView>();
            var inner = node.CreateChild("Burst");
            inner.LocalPosition = new Vector3(0f, 0.5f, 0f);
            inner.Add<ParticleEffect>();
            var hidden = node.CreateChild("Hidden");
            hidden.SetActive(false);
            hidden.Add<SpriteView>();
        });
        var first = pool.Take(boxed, home, Vector3.Zero);
        var inner = first.Find("Burst")!;
        var effect = inner.Get<ParticleEffect>()!;
        // Spoils the children in both directions, hiding the shown one and showing the hidden one,
        // so that a reset which merely activates everything would fail.
        inner.SetActive(false);
        inner.LocalPosition = Vector3.Zero;
        first.Find("Hidden")!.SetActive(true);
        pool.Return(first);
        Assert.True(effect.IsDestroyed);
        host.Frames(1);

        var again = pool.Take(boxed, home, Vector3.Zero);
        Assert.Same(first, again);
        // The reference was taken before the Return: the same component is revived, not replaced
        // by a new one.
        Assert.False(effect.IsDestroyed);
        Assert.True(inner.ActiveInHierarchy);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), inner.LocalPosition);
        Assert.False(again.Find("Hidden")!.ActiveSelf);

        // With a child the template never made, the node no longer has the template's shape, so
        // Return lets it be destroyed, which its null Parent shows.
        again.CreateChild("Extra");
        pool.Return(again);
        host.Frames(1);
        Assert.NotSame(again, pool.Take(boxed, home, Vector3.Zero));
        Assert.Null(again.Parent);
    }

    /// <summary>
    /// Templates made here differ only in name and values, never in components, which is what lets
    /// them share nodes.
    /// </summary>
    private NodeTemplate Coloured(string name, Color color, int order) => new(host.Scene, name, node =>
        node.Add<SpriteView>(v =>
        {
            v.color = color;
            v.sortingOrder = order;
        }));

    /// <summary>
    /// Changes every kind of state the burst template sets and leaves work pending, then asserts
    /// that the changes took hold, since a reset proves nothing if there was nothing to undo.
    /// </summary>
    private void Dirty(SceneNode node)
    {
        node.Name = "Burst7";
        node.Tag = "Dirty";
        node.LocalScale = new Vector3(-0.2f, 0.2f, 1f);
        node.LocalRotation = Quaternion.Identity;
        var view = node.Get<SpriteView>()!;
        view.color = Color.Black;
        view.visible = false;
        var animator = node.Get<Animator>()!;
        animator.SetBool("isWinning", true);
        animator.SetTrigger("wakeup");
        var particles = node.Get<ParticleEffect>()!;
        particles.burstCount = 40;
        particles.Play();
        node.Get<SoundEmitter>()!.clip = "other";
        var counter = node.Get<Counter>()!;
        counter.Invoke(() => log.Add("stale call"), 0.2f);
        counter.StartTask(Stale());
        // Enough frames for the animator to reach Win and for particles to appear, but too few for
        // the 0.2 s call and task to come due.
        host.Frames(3);
        // Set after the frames, as each update would add to it, and before the Counter is
        // disabled.
        counter.Hits = 9;
        counter.Enabled = false;
        Assert.Equal("Win", animator.CurrentStateName);
        Assert.True(particles.Particles.Length > 0);
    }

    private IEnumerator Stale()
    {
        yield return new WaitForSeconds(0.2f);
        log.Add("stale task");
    }

    /// <summary>A behaviour with state of its own, which a pool must put back.</summary>
    internal sealed class Counter : Behaviour, IReusable
    {
        public List<string> Log { get; set; } = [];

        public string Label { get; set; } = "counter";

        public int Hits { get; set; }

        /// <summary>
        /// Copies Hits alone, leaving Log and Label untouched here. The prototype must itself be a
        /// Counter, or the cast throws.
        /// </summary>
        public void ResetFrom(Component prototype) => Hits = ((Counter)prototype).Hits;

        protected override void Update()
        {
            Hits++;
            Log.Add(Label);
        }
    }
}
