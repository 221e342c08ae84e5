/*
 * Checks the tree of scene nodes: transforms passed down from parent to child, lookups by name and
 * by component, activity, destruction, templates, singletons and numbered names. Each test builds
 * a small tree in the scene of its own HeadlessHost and reads the result straight from the nodes.
 * Where timing matters, the test runs frames through the host, because destruction finishes only
 * at the end of a frame. Vectors are compared through AssertClose, since rotations leave rounding
 * errors.
 */
using System.Numerics;
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Tests.Host;

public class SceneGraphTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void WorldPositionFollowsParentPositionRotationAndScale()
    {
        var parent = host.Scene.CreateNode("parent");
        parent.LocalPosition = new Vector3(1, 2, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = host.Scene.CreateNode("child", parent);
        child.LocalPosition = new Vector3(1, 0, 0);

        // The child's (1, 0, 0) is scaled to (2, 0, 0), turned 90 degrees about Z to (0, 2, 0),
        // then moved by (1, 2, 0), which gives (1, 4, 0). Another order of these steps would give
        // another point.
        AssertClose(new Vector3(1, 4, 0), child.Position);

        // Setting the world position runs the same steps backwards: (-1, 2, 0) less the parent's
        // position is (-2, 0, 0), turned back it is (0, 2, 0), and halved it is (0, 1, 0).
        child.Position = new Vector3(-1, 2, 0);
        AssertClose(new Vector3(0, 1, 0), child.LocalPosition);
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(0, 0, 355)]
    [InlineData(80, 200, 120)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var node = host.Scene.CreateNode("n");
        node.EulerAngles = new Vector3(x, y, z);
        // Angles must come back in the form they were set, so 355 may not return as -5. The
        // tolerance is wider than the default because the values are in degrees and pass through a
        // conversion.
        AssertClose(new Vector3(x, y, z), node.EulerAngles, 0.01f);
    }

    [Fact]
    public void ForwardTurnsWithYaw()
    {
        var node = host.Scene.CreateNode("n");
        AssertClose(Vector3.UnitZ, node.Forward);
        // A positive yaw turns forward from +Z towards +X, which fixes the sign of the rotation.
        node.EulerAngles = new Vector3(0, 90, 0);
        AssertClose(Vector3.UnitX, node.Forward);
    }

    [Fact]
    public void FindLooksAtDirectChildrenOnly()
    {
        var root = host.Scene.CreateNode("root");
        var a = host.Scene.CreateNode("a", root);
        host.Scene.CreateNode("deep", a);
        Assert.Same(a, root.Find("a"));
        Assert.Null(root.Find("deep"));
    }

    [Fact]
    public void ActiveInHierarchyFollowsAncestors()
    {
        var root = host.Scene.CreateNode("root");
        var child = host.Scene.CreateNode("child", root);
        // Switching off the root leaves the child's own flag alone, so the child shows again with
        // its parent without having to remember anything.
        root.SetActive(false);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void LookupsSearchSelfThenDescendantsOrAncestors()
    {
        var root = host.Scene.CreateNode("root");
        var mid = host.Scene.CreateNode("mid", root);
        var leaf = host.Scene.CreateNode("leaf", mid);
        var label = leaf.Add<TextLabel>();
        var canvas = root.Add<Canvas>();

        Assert.Same(label, root.GetInChildren<TextLabel>());
        Assert.Same(canvas, leaf.GetInParent<Canvas>());
        // The label's own node stays active here; switching off the node between it and the root
        // is enough to hide it from a plain lookup.
        mid.SetActive(false);
        Assert.Null(root.GetInChildren<TextLabel>());
        Assert.Same(label, root.GetInChildren<TextLabel>(includeInactive: true));
    }

    [Fact]
    public void DestroyedNodeTestsAsGoneAtOnceAndLeavesTheTreeAtTheEndOfTheFrame()
    {
        var root = host.Scene.CreateNode("root");
        // The killer sits on the parent and destroys the child during its own update, before the
        // child's probe has had its turn. That is why the probe's log may hold no update for this
        // frame.
        var killer = root.Add<Probe>();
        var child = host.Scene.CreateNode("child", root);
        var probe = child.Add<Probe>();
        var log = probe.Log;
        killer.OnUpdate = _ =>
        {
            host.Scene.Destroy(child);
            Assert.True(child.IsDestroyed);
            Assert.True(probe.IsDestroyed);
            // The child must stay in the list until the frame ends, so code walking the children
            // during an update does not see the list change under it.
            Assert.Contains(child, root.Children);
        };

        host.Frames(1);

        Assert.DoesNotContain(child, root.Children);
        Assert.Null(root.Find("child"));
        Assert.Single(log, "probe.destroy");
        Assert.DoesNotContain("probe.update", log);
    }

    [Fact]
    public void InstantiateWakesBehavioursOnceTheWholeTemplateIsBuilt()
    {
        // The finder is added before the label exists, so it can see the label in Awake only if
        // waking waits until the build callback has returned.
        SiblingFinder? finder = null;
        var template = new NodeTemplate(host.Scene, "thing", node =>
        {
            finder = node.Add<SiblingFinder>();
            host.Scene.CreateNode("part", node).Add<TextLabel>();
        });
        var parent = host.Scene.CreateNode("parent");
        parent.LocalPosition = new Vector3(5, 0, 0);

        var made = host.Scene.Instantiate(template, parent, new Vector3(1, 1, 0));

        Assert.NotNull(finder);
        Assert.True(finder.FoundLabelInAwake);
        Assert.Equal("thing", made.Name);
        // The position given to Instantiate is a world position: as an offset from the parent at
        // (5, 0, 0) it would have ended at (6, 1, 0).
        AssertClose(new Vector3(1, 1, 0), made.Position);
        Assert.Same(parent, made.Parent);
    }

    [Fact]
    public void PrototypeShowsTheTemplateValuesAndIsNeverWoken()
    {
        var template = new NodeTemplate(host.Scene, "p", node => node.Add<Probe>(p => p.Label = "proto"));
        // The prototype gives access to values set in the build callback without any instance
        // being made. Its log must stay empty even after frames have run, so it takes no part in
        // the scene's life cycle.
        var probe = template.Prototype.Get<Probe>();
        Assert.NotNull(probe);
        Assert.Equal("proto", probe.Label);
        Assert.Empty(probe.Log);
        host.Frames(2);
        Assert.Empty(probe.Log);
    }

    [Fact]
    public void SecondSingletonOfATypeIsRefusedWhileTheFirstLives()
    {
        var first = host.Scene.CreateNode("a").Add<Probe>();
        var second = host.Scene.CreateNode("b").Add<Probe>();
        Assert.True(host.Scene.TryRegisterSingleton(first));
        Assert.False(host.Scene.TryRegisterSingleton(second));
        Assert.Same(first, host.Scene.GetSingleton<Probe>());
    }

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers the error of all three
    /// components together.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private sealed class SiblingFinder : Behaviour
    {
        public bool FoundLabelInAwake { get; private set; }

        /// <summary>
        /// Stores the answer at the moment of waking; a lookup made later by the test would succeed
        /// whatever the order had been.
        /// </summary>
        protected override void Awake() => FoundLabelInAwake = Node.GetInChildren<TextLabel>() is not null;
    }

    [Fact]
    public void ANumberedNameReadsAsPrefixAndNumberUntilANameIsSet()
    {
        var parent = host.Scene.CreateNode("parent");
        var node = host.Scene.CreateNode("first", parent);
        node.SetNumberedName("Stickman", 1204);
        Assert.Equal("Stickman1204", node.Name);

        // The second number is shorter than the first, so no digits of 1204 may remain, and Find
        // must go by the new name alone.
        node.SetNumberedName("Stickman", 7);
        Assert.Same(node, parent.Find("Stickman7"));
        Assert.Null(parent.Find("Stickman1204"));
        node.Name = "Renamed";
        Assert.Equal("Renamed", node.Name);
    }
}

