using Stickmen.Host;

namespace Stickmen.Foundation;

/// <summary>The enabled and disabled looks of buttons.</summary>
public static partial class Extensions
{
    public const string ButtonsFolder = "Buttons/";
    public const string EnabledButtonName = "button_green";
    public const string DisabledButtonName = "button_gray";

    /// <summary>Enables or disables the button, swaps its sprite and dims its pictures and texts.</summary>
    public static void Enable(this Button button, bool enable, bool updateButtonImage = true, string buttonName = EnabledButtonName)
    {
        button.interactable = enable;
        var node = button.Node;
        if (updateButtonImage && node.Get<Image>() is { } image)
        {
            image.sprite = button.Scene.Services.Resources.LoadSprite(ButtonsFolder + (enable ? buttonName : DisabledButtonName));
        }

        foreach (var child in node.Children)
        {
            if (child.Get<Image>() is { } picture)
            {
                picture.color = picture.color.WithAlpha(enable ? 1f : 0.5f);
            }

            if (child.Get<PlainText>() is { } plain)
            {
                plain.color = plain.color.WithAlpha(enable ? 1f : 0.75f);
            }

            if (child.Get<TextLabel>() is { } label)
            {
                label.color = label.color.WithAlpha(enable ? 1f : 0.75f);
            }
        }
    }

    /// <summary>The enabled or disabled look of a button node with one text label, anywhere below it.</summary>
    public static void EnableButton(this SceneNode? node, bool enable = true)
    {
        if (node is null)
        {
            return;
        }

        if (node.Get<Image>() is { } image)
        {
            image.sprite = node.Scene.Services.Resources.LoadSprite(ButtonsFolder + (enable ? EnabledButtonName : DisabledButtonName));
        }

        if (node.Get<Button>() is { } button)
        {
            button.interactable = enable;
        }

        if (FirstLabel(node) is { } label)
        {
            label.color = label.color.WithAlpha(enable ? 1f : 0.4f);
        }
    }

    /// <summary>Shows or hides the button's direct children that carry a picture or a plain text.</summary>
    public static void ShowElements(this Button button, bool enable)
    {
        foreach (var child in button.Node.Children)
        {
            if (child.Has<Image>() || child.Has<PlainText>())
            {
                child.SetActive(enable);
            }
        }
    }

    // The node's own label, else the first one among its active descendants, depth first in child order.
    private static TextLabel? FirstLabel(SceneNode node)
    {
        if (node.Get<TextLabel>() is { } own)
        {
            return own;
        }

        foreach (var child in node.Children)
        {
            if (child.GetInChildren<TextLabel>() is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
