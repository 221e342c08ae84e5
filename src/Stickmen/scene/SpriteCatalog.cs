/*
 * Holds one table from sprite name to sprite, filled once by Build during static initialisation
 * and not changed afterwards. Build joins a fixed list with one entry per stickman colour, and the
 * lookups then read the finished table. Names take the form "folder/name" and are compared
 * ordinally, so their case must match exactly. UiBuilder fetches its sprites through Get, so a
 * misspelt name there throws while the node is being built.
 */
using Stickmen.Board;
using Stickmen.Host;

namespace Stickmen.Scenes;

/// <summary>
/// Every sprite the game names, with its size in world units (board pieces) or canvas units (UI). The desktop
/// renderer paints each by name; the logic reads the sizes for its geometry.
/// </summary>
public static class SpriteCatalog
{
    /// <summary>
    /// Shared by all stickman sprites: Build gives each colour this width and height, so colours
    /// differ in name only.
    /// </summary>
    public const float StickmanWidth = 0.62f;
    public const float StickmanHeight = 1f;

    /// <summary>The width of a board shape's rim around its face, as a share of the shape's short side.</summary>
    public const float ShapeRim = 0.03f;

    private static readonly Dictionary<string, Sprite> Sprites = Build();

    /// <summary>
    /// A view of the table's values in dictionary order, which is not guaranteed; Folder sorts for
    /// that reason.
    /// </summary>
    public static IReadOnlyCollection<Sprite> All => Sprites.Values;

    /// <summary>
    /// Returns null for an unknown name, where Get throws; use it when a missing sprite is an
    /// expected case.
    /// </summary>
    public static Sprite? Find(string name) => Sprites.GetValueOrDefault(name);

    public static Sprite Get(string name) =>
        Sprites.TryGetValue(name, out var sprite) ? sprite : throw new KeyNotFoundException($"no sprite named '{name}'");

    /// <summary>
    /// The key is built from the enum member's name, so renaming a colour renames its sprite.
    /// StickmanColor.None has no entry and throws.
    /// </summary>
    public static Sprite Stickman(StickmanColor color) => Get("Stickmen/" + color);

    public static IReadOnlyList<Sprite> Folder(string folder)
    {
        // The closing slash stops a folder from matching a longer one that starts alike: "Icons"
        // becomes "Icons/", which would not match "IconsBig/coin".
        var prefix = folder.EndsWith('/') ? folder : folder + "/";
        var found = new List<Sprite>();
        foreach (var sprite in Sprites.Values)
        {
            if (sprite.Name.StartsWith(prefix, StringComparison.Ordinal))
            {
                found.Add(sprite);
            }
        }

        // Ordinal order is by character, not by number: an "avatar_10" would come before
        // "avatar_2". A folder with no sprites gives an empty list.
        found.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return found;
    }

    private static Dictionary<string, Sprite> Build()
    {
        var list = new List<Sprite>
        {
            new("Shapes/Small", 4.6f, 4.6f),
            new("Shapes/Square", 6.2f, 6.2f),
            new("Shapes/Tall", 6.2f, 7.6f),
            new("Shapes/Large", 7.2f, 8.4f),
            new("Slots/Normal", 0.86f, 0.86f),
            new("Slots/Last", 0.86f, 0.86f),
            new("Slots/Queue", 0.86f, 0.86f),
            new("Board/Tunnel", 0.95f, 0.85f),
            new("Board/Box", 0.82f, 0.82f),
            new("Board/Spot", 1f, 1f),
            new("Board/Wall", 1f, 1f),
            new("Board/Dim", 40f, 60f),
            new("Board/SelectRocket", 1.15f, 1.15f),
            new("Board/SelectSwap", 1.15f, 1.15f),
            new("Board/SelectHint", 1.15f, 1.15f),
            new("Board/Focus", 1.2f, 1.2f),
            new("Board/Rocket", 1.6f, 1.6f),
            new("Buttons/button_green", 420f, 150f),
            new("Buttons/button_gray", 420f, 150f),
            new("Buttons/button_blue", 420f, 150f),
            new("Buttons/button_round", 130f, 130f),
            new("Icons/coin", 80f, 80f),
            new("Icons/settings", 90f, 90f),
            new("Icons/restart", 90f, 90f),
            new("Icons/close", 80f, 80f),
            new("Icons/music", 90f, 90f),
            new("Icons/sound", 90f, 90f),
            new("Icons/vibration", 90f, 90f),
            new("Icons/motion", 90f, 90f),
            new("Icons/hand", 120f, 150f),
            new("Icons/star", 120f, 120f),
            new("Icons/skull", 120f, 120f),
            new("Icons/tip", 160f, 160f),
            new("Icons/gift", 160f, 160f),
            new("Icons/lock", 120f, 120f),
            new("Icons/tunnel", 160f, 160f),
            new("Icons/box", 160f, 160f),
            new("Icons/wall", 160f, 160f),
            new("Icons/undo", 120f, 120f),
            new("Icons/rocket", 120f, 120f),
            new("Icons/swap", 120f, 120f),
            new("Icons/hint", 120f, 120f),
            new("UI/panel", 900f, 1100f),
            new("UI/banner", 800f, 160f),
            new("UI/bar_back", 700f, 60f),
            new("UI/bar_fill", 700f, 60f),
            new("UI/switch_back", 160f, 70f),
            new("UI/switch_knob", 60f, 60f),
            new("UI/backdrop", 1080f, 1920f),
            new("UI/loading", 1080f, 1920f),
            new("UI/toast", 700f, 110f),
            new("Avatars/avatar_1", 200f, 200f),
            new("Avatars/avatar_2", 200f, 200f),
            new("Avatars/avatar_3", 200f, 200f),
            new("Avatars/avatar_4", 200f, 200f),
        };
        foreach (var color in Enum.GetValues<StickmanColor>())
        {
            // None stands for no colour here and gets no sprite.
            if (color != StickmanColor.None)
            {
                list.Add(new Sprite("Stickmen/" + color, StickmanWidth, StickmanHeight));
            }
        }

        var map = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var sprite in list)
        {
            // Assigning through the indexer means a repeated name replaces the earlier entry
            // without an error, whereas Add would throw.
            map[sprite.Name] = sprite;
        }

        return map;
    }
}
