/*
 * Supplies the quotations, each paired with its author, that the loading screen can show. The list
 * is written as an expression body, so each read of the property builds new Quote objects; a
 * caller that needs the same instances again must keep the result.
 */
using Stickmen.Screens;

namespace Stickmen.Scenes;

/// <summary>The loading screen's quotes.</summary>
internal static class Quotes
{
    public static IEnumerable<Quote> All =>
    [
        new() { quote = "\u201CThe secret of getting ahead is getting started.\u201D", author = "Mark Twain" },
        new() { quote = "\u201CIt always seems impossible until it's done.\u201D", author = "Nelson Mandela" },
        new() { quote = "\u201CSimplicity is the ultimate sophistication.\u201D", author = "Leonardo da Vinci" },
        new() { quote = "\u201CWell begun is half done.\u201D", author = "Aristotle" },
        new() { quote = "\u201CPatience is bitter, but its fruit is sweet.\u201D", author = "Jean-Jacques Rousseau" },
        new() { quote = "\u201CA journey of a thousand miles begins with a single step.\u201D", author = "Lao Tzu" },
    ];
}
