/*
 * Holds the default painter registry against the sprite catalogue: catalogue names must have a
 * painter of their own, other names fall back to the placeholder, and painted results must be
 * visible and distinct. Painting goes through TextureCache.Paint, which returns a canvas whose
 * pixels the tests read directly. The registry is built once and shared by the cases.
 */
using Stickmen.Board;
using Stickmen.Desktop.Rendering;
using Stickmen.Desktop.Rendering.Painters;
using Stickmen.Scenes;

namespace Stickmen.Desktop.Tests.Rendering;

public sealed class PainterRegistryTests
{
    private static readonly PainterRegistry Registry = PainterRegistry.CreateDefault();

    /// <summary>
    /// Takes the names from the catalogue itself, so a newly added sprite is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> CatalogueNames()
    {
        var names = new TheoryData<string>();
        foreach (var sprite in SpriteCatalog.All)
            names.Add(sprite.Name);
        return names;
    }

    [Theory]
    [MemberData(nameof(CatalogueNames))]
    public void EverySpriteTheGameNamesHasItsOwnPainter(string name)
    {
        Assert.True(Registry.Contains(name), $"{name} would be drawn as the placeholder.");
        Assert.NotSame(Registry.Placeholder, Registry.Resolve(name));
    }

    [Theory]
    [InlineData("Icons/not_a_sprite")]
    [InlineData("")]
    [InlineData(null)]
    public void AnUnknownNameGetsThePlaceholder(string? name) => Assert.Same(Registry.Placeholder, Registry.Resolve(name));

    [Theory]
    [MemberData(nameof(CatalogueNames))]
    public void EveryPaintedSpriteShowsSomethingInsideItsBox(string name)
    {
        // Only a CachedPainter can be given to TextureCache.Paint, so for other painters the case
        // ends without checking anything.
        if (Registry.Resolve(name) is not CachedPainter painter)
            return;

        var sprite = SpriteCatalog.Get(name);
        // Sprites less than 20 wide are scaled up at 110 pixels per unit and larger ones are
        // halved: a width of 2 gives 220 pixels, and 900 gives 450.
        var perUnit = sprite.Width < 20f ? 110f : 0.5f;
        var canvas = TextureCache.Paint(painter, (int)(sprite.Width * perUnit), (int)(sprite.Height * perUnit));

        var box = canvas.Box;
        var covered = 0f;
        for (var y = (int)box.Y0; y < (int)box.Y1; y++)
        {
            // Adds up alpha from 0 to 1, so the sum is the covered area in pixels. A box of 100 by
            // 100 needs more than 300.
            for (var x = (int)box.X0; x < (int)box.X1; x++)
                covered += canvas[x, y].W;
        }

        Assert.True(covered > box.Width * box.Height * 0.03f, $"{name} paints almost nothing.");
    }

    [Fact]
    public void EachColourWearsADifferentChestSymbol()
    {
        var symbols = new HashSet<Glyph>();
        foreach (var colour in Enum.GetValues<StickmanColor>())
        {
            if (colour == StickmanColor.None)
                continue;
            // The name is built from the enum member, as in "Stickmen/Blue", so renaming a member
            // breaks the lookup.
            var painter = Assert.IsType<StickmanPainter>(Registry.Resolve("Stickmen/" + colour));
            Assert.Equal(colour, painter.Colour);
            // Add returns false for a symbol already in the set, which exposes two colours sharing
            // one.
            Assert.True(symbols.Add(painter.Symbol), $"{colour} shares its symbol.");
        }
    }

    [Fact]
    public void TheLastSlotGlowsBeyondItsBoxAndTheNormalOneDoesNot()
    {
        var normal = TextureCache.Paint(Assert.IsType<SlotPainter>(Registry.Resolve("Slots/Normal")), 100, 100);
        var last = TextureCache.Paint(Assert.IsType<SlotPainter>(Registry.Resolve("Slots/Last")), 100, 100);

        // On the box's left edge, level with its middle, just outside the pad: the warning glow is there, a drop shadow is not.
        var lastGlow = last.StraightAt((int)last.Box.X0, (int)last.Box.Center.Y);
        var normalSide = normal.StraightAt((int)normal.Box.X0, (int)normal.Box.Center.Y);
        // More red than blue is what counts as warm, and the alpha bound makes sure there is
        // enough glow to judge.
        Assert.True(lastGlow.W > 0.15f && lastGlow.X > lastGlow.Z, $"No warm glow: {lastGlow}.");
        Assert.True(normalSide.W < 0.1f, $"The normal slot glows: {normalSide}.");
    }
}
