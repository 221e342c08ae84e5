/*
 * Pairs a quote with its author for the loading screen.
 */
namespace Stickmen.Screens;

public sealed class Quote
{
    public string author = "";
    public string quote = "";
}
