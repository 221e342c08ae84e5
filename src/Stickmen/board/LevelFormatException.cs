namespace Stickmen.Board;

/// <summary>A level file or the catalogue cannot be turned into levels; the message says where and why.</summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException(string file, int? level, string? field, string problem)
        : base(Describe(file, level, field, problem))
    {
        File = file;
        Level = level;
        Field = field;
    }

    public string File { get; }

    /// <summary>The level's 1-based number in the catalogue, when the problem belongs to one level.</summary>
    public int? Level { get; }

    /// <summary>The field as a path such as "customCells[2].type", when the problem belongs to one field.</summary>
    public string? Field { get; }

    internal static string Describe(string file, int? level, string? field, string problem)
    {
        string where = level is { } number ? $"{file} (level {number})" : file;
        return field is null ? $"{where}: {problem}" : $"{where}: field '{field}' {problem}";
    }
}
