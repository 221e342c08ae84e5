namespace Stickmen.Board;

/// <summary>Something in a level file that still loads but is probably not what its author meant.</summary>
public sealed record LevelLoadWarning(string File, int Level, string Field, string Problem)
{
    public string Message => LevelFormatException.Describe(File, Level, Field, Problem);

    public override string ToString() => Message;
}
