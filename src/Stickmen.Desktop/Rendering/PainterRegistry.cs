/*
 * Maps sprite names to the painter objects that draw them. CreateDefault builds a registry and
 * fills it through Add, and Resolve then turns a name into a painter, falling back to the shared
 * placeholder. Names are plain strings with a folder-like prefix, so a sprite and its painter are
 * tied together only by spelling. Painters are created once, when registered, and the same object
 * is handed out on every lookup, so settings passed to a constructor, such as a colour or style,
 * hold for that name.
 */
using Stickmen.Board;
using Stickmen.Desktop.Rendering.Painters;

namespace Stickmen.Desktop.Rendering;

/// <summary>Which painter draws each sprite name. A name nobody registered gets the placeholder, never an error.</summary>
internal sealed class PainterRegistry
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "icons/coin" does not find "Icons/coin" and
    /// gets the placeholder.
    /// </summary>
    private readonly Dictionary<string, SpritePainter> painters = new(StringComparer.Ordinal);

    public SpritePainter Placeholder { get; } = new PlaceholderPainter();

    public IReadOnlyCollection<string> Names => painters.Keys;

    /// <summary>
    /// Adding a name again replaces its painter without an error, so the last registration wins.
    /// </summary>
    public void Add(string name, SpritePainter painter) => painters[name] = painter;

    public bool Contains(string name) => painters.ContainsKey(name);

    /// <summary>
    /// The null test has to come first, as a dictionary lookup throws on a null key. A misspelt
    /// name shows up as the placeholder on screen, not as an exception; use Contains to tell the
    /// two apart.
    /// </summary>
    public SpritePainter Resolve(string? name) =>
        name is not null && painters.TryGetValue(name, out var painter) ? painter : Placeholder;

    /// <summary>Every sprite the game draws.</summary>
    public static PainterRegistry CreateDefault()
    {
        var registry = new PainterRegistry();
        foreach (var colour in Enum.GetValues<StickmanColor>())
        {
            // The sprite name is built from the enum member's own name, so renaming a colour
            // renames its sprite. None is left out, so "Stickmen/None" resolves to the
            // placeholder.
            if (colour != StickmanColor.None)
                registry.Add("Stickmen/" + colour, new StickmanPainter(colour));
        }

        registry.Add("Slots/Normal", new SlotPainter(SlotStyle.Normal));
        registry.Add("Slots/Last", new SlotPainter(SlotStyle.Last));
        registry.Add("Slots/Queue", new SlotPainter(SlotStyle.Queue));
        registry.Add("Board/Tunnel", new TunnelPainter());
        registry.Add("Board/Box", new BoxPainter());
        registry.Add("Board/Spot", new SpotPainter());
        registry.Add("Board/Wall", new WallPainter());
        registry.Add("Board/Dim", new BackdropPainter());
        registry.Add("Board/SelectRocket", new SelectMarkerPainter(rocket: true));
        registry.Add("Board/SelectSwap", new SelectMarkerPainter(rocket: false));
        registry.Add("Board/SelectHint", new HintMarkerPainter());
        registry.Add("Board/Focus", new FocusRingPainter());
        registry.Add("Board/Rocket", new RocketPainter(upright: true));
        // One painter serves the four shape names, since it takes its proportions from the canvas
        // it is given.
        var board = new BoardShapePainter();
        foreach (var shape in new[] { "Small", "Square", "Tall", "Large" })
            registry.Add("Shapes/" + shape, board);

        registry.Add("Buttons/button_green", new PillButtonPainter(Palette.Green, Palette.GreenDeep));
        registry.Add("Buttons/button_gray", new PillButtonPainter(Palette.Gray, Palette.GrayDeep));
        registry.Add("Buttons/button_blue", new PillButtonPainter(Palette.Blue, Palette.BlueDeep));
        registry.Add("Buttons/button_round", new RoundButtonPainter(Palette.Orange, Palette.OrangeDeep));

        registry.Add("Icons/coin", new CoinPainter());
        registry.Add("Icons/settings", new GearPainter());
        registry.Add("Icons/restart", new RestartPainter());
        registry.Add("Icons/close", new ClosePainter());
        registry.Add("Icons/music", new MusicPainter());
        registry.Add("Icons/sound", new SoundPainter());
        registry.Add("Icons/vibration", new VibrationPainter());
        registry.Add("Icons/motion", new MotionPainter());
        registry.Add("Icons/hand", new HandPainter());
        registry.Add("Icons/star", new StarPainter());
        registry.Add("Icons/skull", new SkullPainter());
        registry.Add("Icons/tip", new TipPainter());
        registry.Add("Icons/gift", new GiftPainter());
        registry.Add("Icons/lock", new LockPainter());
        registry.Add("Icons/undo", new UndoPainter());
        registry.Add("Icons/rocket", new RocketPainter());
        registry.Add("Icons/swap", new SwapPainter());
        registry.Add("Icons/hint", new TipPainter());

        // The feature panels show the very pieces they introduce.
        registry.Add("Icons/tunnel", new TunnelPainter());
        registry.Add("Icons/box", new BoxPainter());
        registry.Add("Icons/wall", new WallPainter());

        registry.Add("UI/panel", new PanelPainter());
        registry.Add("UI/banner", new BannerPainter());
        registry.Add("UI/bar_back", new BarPainter(fill: false));
        registry.Add("UI/bar_fill", new BarPainter(fill: true));
        registry.Add("UI/switch_back", new SwitchTrackPainter(on: false));
        registry.Add("UI/switch_knob", new KnobPainter());
        // Same class as "Board/Dim"; the draw's tint decides the look, and an opaque white tint
        // gives the standard veil.
        registry.Add("UI/backdrop", new BackdropPainter());
        registry.Add("UI/loading", new BackgroundPainter(Palette.LoadingBlue));
        registry.Add("UI/toast", new ToastPainter());
        // Avatars count from 1 to 4, so "Avatars/avatar_0" falls through to the placeholder.
        for (var i = 1; i <= 4; i++)
            registry.Add("Avatars/avatar_" + i, new AvatarPainter(i));
        return registry;
    }
}
