/*
 * Gathers the figures of one soak run, which Soak fills in as its checks proceed and Program
 * prints.
 */
namespace Stickmen.Trials;

internal sealed class SoakReport
{
    public int Frames { get; set; }

    public int Starts { get; set; }

    public int Wins { get; set; }

    public int Losses { get; set; }

    public int Revives { get; set; }

    public int Coins { get; set; }

    /// <summary>
    /// Stays 0, like MemoryLate, when fewer than 8 samples were taken; Note then says so.
    /// </summary>
    public long MemoryEarly { get; set; }

    public long MemoryLate { get; set; }

    public int Failures { get; set; }

    public string Summary { get; set; } = "";

    public string Note { get; set; } = "";

    /// <summary>
    /// Returns the report so that Soak.Run can stop in one statement; later checks ignore the
    /// result, so failures add up.
    /// </summary>
    public SoakReport Fail(TextWriter output, string fault)
    {
        Failures++;
        output.WriteLine("FAIL soak: " + fault);
        return this;
    }

    public override string ToString() =>
        $"soak: {Frames} frames; {Starts} levels started, {Wins} won, {Losses} lost, {Revives} revives; {Coins} coins; " +
        $"resident memory {MemoryEarly / (1024 * 1024)} MB in the second quarter, {MemoryLate / (1024 * 1024)} MB in the last; failures {Failures}" +
        (Note.Length > 0 ? $" ({Note})" : "");
}
