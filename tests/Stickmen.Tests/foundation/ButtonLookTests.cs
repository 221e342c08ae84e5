/*
 * Checks how a button and its child graphics look when it is enabled, disabled or told to hide its
 * elements. The constructor builds one blue button with a picture, a plain text and a label as
 * direct children, all in the same tint, and xUnit makes a new instance for each test, so no state
 * carries over. Two entry points are covered: Enable on the button itself, and the EnableButton
 * extension on a node, which dims by different rules.
 */
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Scenes;

namespace Stickmen.Tests.Foundation;

public class ButtonLookTests
{
    private static readonly Color Tint = new(0.2f, 0.4f, 0.6f);

    private readonly HeadlessHost host = new(resources: GameResources.Instance);
    private readonly Button button;
    private readonly Image picture;
    private readonly PlainText caption;
    private readonly TextLabel label;

    public ButtonLookTests()
    {
        var node = host.Scene.CreateNode("Button");
        node.Add<Image>(i => i.sprite = SpriteCatalog.Get("Buttons/button_blue"));
        button = node.Add<Button>();
        picture = host.Scene.CreateNode("Icon", node).Add<Image>(i => i.color = Tint);
        caption = host.Scene.CreateNode("Caption", node).Add<PlainText>(t => t.color = Tint);
        label = host.Scene.CreateNode("Label", node).Add<TextLabel>(t => t.color = Tint);
    }

    /// <summary>
    /// Looked up on each read, so an assertion sees the sprite as it is after the call under test.
    /// </summary>
    private Sprite? Sprite => button.Node.Get<Image>()?.sprite;

    /// <summary>
    /// The two kinds of child dim differently: pictures go to alpha 0.5, both text kinds to 0.75.
    /// Enabling without a name gives the green sprite, not the blue one the button began with.
    /// </summary>
    [Fact]
    public void DisablingGreysTheButtonAndDimsItsChildrenAndEnablingRestoresThem()
    {
        button.Enable(false);

        Assert.False(button.Click());
        Assert.Equal(SpriteCatalog.Get("Buttons/button_gray"), Sprite);
        Assert.Equal(Tint.WithAlpha(0.5f), picture.color);
        Assert.Equal(Tint.WithAlpha(0.75f), caption.color);
        Assert.Equal(Tint.WithAlpha(0.75f), label.color);

        button.Enable(true);

        Assert.True(button.Click());
        Assert.Equal(SpriteCatalog.Get("Buttons/button_green"), Sprite);
        Assert.Equal(Tint, picture.color);
        Assert.Equal(Tint, caption.color);
        Assert.Equal(Tint, label.color);
    }

    [Fact]
    public void EnablingTakesTheNamedSprite()
    {
        button.Enable(true, buttonName: "button_round");

        Assert.Equal(SpriteCatalog.Get("Buttons/button_round"), Sprite);
    }

    [Fact]
    public void WithoutTheImageUpdateOnlyTheFlagAndTheAlphasChange()
    {
        button.Enable(false, updateButtonImage: false);

        Assert.False(button.interactable);
        Assert.Equal(SpriteCatalog.Get("Buttons/button_blue"), Sprite);
        Assert.Equal(0.5f, picture.color.a);
    }

    /// <summary>
    /// Only direct children are dimmed: the image under the picture keeps alpha 1.
    /// </summary>
    [Fact]
    public void ADeepChildIsNotDimmedByEnable()
    {
        var deep = host.Scene.CreateNode("Deep", picture.Node).Add<Image>();

        button.Enable(false);

        Assert.Equal(1f, deep.color.a);
    }

    /// <summary>
    /// EnableButton searches the whole subtree for one label and sets its alpha to 0.4. The hidden
    /// branch comes first in child order, so its label would be picked if inactive nodes were not
    /// skipped.
    /// </summary>
    [Fact]
    public void EnableButtonDimsTheFirstActiveLabelEvenTwoLevelsDown()
    {
        var node = host.Scene.CreateNode("Plain");
        node.Add<Image>();
        var flag = node.Add<Button>();
        var hidden = host.Scene.CreateNode("Hidden", node);
        var skipped = host.Scene.CreateNode("Text", hidden).Add<TextLabel>();
        hidden.SetActive(false);
        var deep = host.Scene.CreateNode("Text", host.Scene.CreateNode("Frame", node)).Add<TextLabel>(t => t.color = Tint);

        node.EnableButton(false);

        Assert.False(flag.interactable);
        Assert.Equal(SpriteCatalog.Get("Buttons/button_gray"), node.Get<Image>()?.sprite);
        Assert.Equal(Tint.WithAlpha(0.4f), deep.color);
        Assert.Equal(1f, skipped.color.a);

        node.EnableButton();

        Assert.True(flag.interactable);
        Assert.Equal(SpriteCatalog.Get("Buttons/button_green"), node.Get<Image>()?.sprite);
        Assert.Equal(Tint, deep.color);
    }

    [Fact]
    public void EnableButtonPrefersTheNodesOwnLabelAndToleratesNoNode()
    {
        var own = button.Node.Add<TextLabel>();

        // The label on the button's own node wins over the child label, which keeps its tint. The
        // call on a null node after this passes simply by not throwing.
        button.Node.EnableButton(false);
        ((SceneNode?)null).EnableButton(false);

        Assert.Equal(0.4f, own.color.a);
        Assert.Equal(Tint, label.color);
    }

    /// <summary>
    /// Hiding switches off the nodes of direct children. The label's node stays on, and the image
    /// beneath it is too deep to be reached.
    /// </summary>
    [Fact]
    public void ShowElementsHidesPicturesAndPlainTextsButNotLabels()
    {
        var deepImage = host.Scene.CreateNode("Deep", label.Node).Add<Image>();

        button.ShowElements(false);

        Assert.False(picture.Node.ActiveSelf);
        Assert.False(caption.Node.ActiveSelf);
        Assert.True(label.Node.ActiveSelf);
        Assert.True(deepImage.Node.ActiveSelf);

        button.ShowElements(true);

        Assert.True(picture.Node.ActiveSelf);
        Assert.True(caption.Node.ActiveSelf);
    }
}
