namespace Stickmen.Host;

/// <summary>The game's resources by name: texts, sprites and folders of sprites.</summary>
public interface IResources
{
    /// <summary>The text resource, or null when there is none by that name.</summary>
    string? LoadText(string name);

    /// <summary>The sprite, or null when there is none by that name ("Buttons/button_green").</summary>
    Sprite? LoadSprite(string name);

    /// <summary>Every sprite of a folder ("Avatars"), in a fixed order; empty when the folder is unknown.</summary>
    IReadOnlyList<Sprite> LoadSprites(string folder);
}
