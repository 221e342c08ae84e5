/*
 * Turns a catalogue text and the level files it names into Level objects, throwing
 * LevelFormatException at the first error and gathering warnings as it goes. Load parses the
 * catalogue, fetches each file's text through the reader it is given, and hands it to ReadLevel;
 * LoadEmbedded does the same with the assembly's resources. Parse turns text into a typed object
 * and RejectUnknown refuses fields that object has no place for. ReadLevel then checks the single
 * values before the lists, because cells are judged against the level's rows and columns. The one
 * warnings list is passed down the calls, so its order follows the reading order.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Stickmen.Host;

namespace Stickmen.Board;

/// <summary>
/// Reads the level catalogue and its level files. Anything that would build a broken board is an error;
/// oddities the board can live with are warnings.
/// </summary>
public sealed class LevelLoader(Func<string, Sprite?> resolveSprite)
{
    public const string CatalogueFile = "catalogue.json";
    public const int MinColors = 1;
    public const int MaxColors = 6;

    // What the portrait screen shows: slots stand one world unit apart across a view about nine units wide,
    // and the grid shrinks its cells to fit the backdrop, which past these sizes leaves them too small to tap.
    public const int MaxRows = 12;
    public const int MaxColumns = 10;
    public const int MaxTargets = 8;

    /// <summary>Entries any one list may hold: as many as the largest grid has cells.</summary>
    public const int MaxListEntries = MaxRows * MaxColumns;

    /// <summary>Far beyond any level file; a longer text is not read at all.</summary>
    public const int MaxFileChars = 1024 * 1024;

    /// <summary>
    /// Resource names are matched exactly, case included, so this must agree with the names the
    /// level files are embedded under; otherwise ReadEmbedded gives null.
    /// </summary>
    private const string ResourcePrefix = "Stickmen.content.levels.";
    private const string WholeNumber = "must be a whole number";

    /// <summary>
    /// With duplicates allowed, a later value would quietly replace an earlier one. The other
    /// options keep their defaults, so comments and trailing commas are refused as well.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new() { AllowDuplicateProperties = false };

    /// <summary>
    /// WrongType looks up the last name of the failing path here, in its JSON spelling. A field
    /// without an entry still gets an error, only with a vaguer text.
    /// </summary>
    private static readonly Dictionary<string, string> ExpectedKinds = new()
    {
        ["shapeSprite"] = "must be a string",
        ["shapeOffset"] = "must be a number",
        ["rows"] = WholeNumber,
        ["columns"] = WholeNumber,
        ["numberOfColors"] = WholeNumber,
        ["numberOfTargets"] = WholeNumber,
        ["objectiveValue"] = WholeNumber,
        ["x"] = WholeNumber,
        ["y"] = WholeNumber,
        ["type"] = "must be a string",
        ["position"] = "must be an object with x and y",
        ["idleCells"] = "must be an array",
        ["customCells"] = "must be an array",
        ["objectives"] = "must be an array",
        ["levels"] = "must be an array",
    };

    /// <summary>
    /// Names match by exact case, and the keys are also what the error message lists as the
    /// choices. LevelCellType.None has no entry, so a file cannot ask for it.
    /// </summary>
    private static readonly Dictionary<string, LevelCellType> CellTypes = new(StringComparer.Ordinal)
    {
        ["Tunnel"] = LevelCellType.Tunnel,
        ["Box"] = LevelCellType.Box,
        ["EmptyWalkable"] = LevelCellType.EmptyWalkable,
        ["EmptyNotWalkable"] = LevelCellType.EmptyNotWalkable,
    };

    /// <summary>The catalogue and level files built into the game.</summary>
    public LevelLoadResult LoadEmbedded()
    {
        string catalogue = ReadEmbedded(CatalogueFile)
            ?? throw new LevelFormatException(CatalogueFile, null, null, "is not among the game's resources");
        // Level files go through the same reader as the catalogue, so the names it lists are taken
        // relative to the same resource prefix.
        return Load(catalogue, ReadEmbedded);
    }

    /// <summary>Loads a catalogue text whose level files are read by name; a missing file gives null.</summary>
    public LevelLoadResult Load(string catalogueText, Func<string, string?> readLevelFile)
    {
        LevelCatalogueDto catalogue = Parse(catalogueText, CatalogueFile, null, LevelJsonContext.Default.LevelCatalogueDto);
        // Checked before the list itself, so a misspelt "levels" is reported as an unknown field
        // and not as a missing list.
        RejectUnknown(catalogue.Unknown, CatalogueFile, null, null, LevelJsonContext.Default.LevelCatalogueDto);
        if (catalogue.Levels is not { Count: > 0 } files)
        {
            throw new LevelFormatException(CatalogueFile, null, "levels", "must list at least one level file");
        }

        var levels = new List<Level>(files.Count);
        var warnings = new List<LevelLoadWarning>();
        // File name to the number of the level that first used it. The comparison is ordinal, so
        // names differing in case count as different files.
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < files.Count; i++)
        {
            // Numbers start at 1 but the field path keeps the JSON index: the first entry is level
            // 1 at levels[0].
            int number = i + 1;
            string field = $"levels[{i}]";
            if (files[i] is not { } file || string.IsNullOrWhiteSpace(file))
            {
                throw new LevelFormatException(CatalogueFile, number, field, "must name a level file");
            }

            // TryAdd leaves the first number in place: for a, b, a the third entry warns that a
            // was first played as level 1. The file is still read again below, giving the repeat a
            // Level of its own with its own id and objective progress.
            if (!seen.TryAdd(file, number))
            {
                warnings.Add(new LevelLoadWarning(CatalogueFile, number, field, Invariant($"plays '{file}' again, first played as level {seen[file]}")));
            }

            // The error points at the catalogue, since the wrong name stands there.
            string text = readLevelFile(file)
                ?? throw new LevelFormatException(CatalogueFile, number, field, $"names '{file}', which does not exist");
            levels.Add(ReadLevel(file, number, text, warnings));
        }

        return new LevelLoadResult(levels, warnings);
    }

    /// <summary>Reads one level file as the level with the given 1-based number; warnings are added to the list.</summary>
    public Level ReadLevel(string file, int number, string text, ICollection<LevelLoadWarning> warnings)
    {
        var where = new Where(file, number);
        LevelFileDto dto = Parse(text, file, number, LevelJsonContext.Default.LevelFileDto);
        RejectUnknown(dto.Unknown, file, number, null, LevelJsonContext.Default.LevelFileDto);

        string spriteName = dto.ShapeSprite ?? throw where.Error("shapeSprite", "is required");
        Sprite sprite = resolveSprite(spriteName) ?? throw where.Error("shapeSprite", $"names no known sprite: '{spriteName}'");
        float offset = dto.ShapeOffset ?? throw where.Error("shapeOffset", "is required");
        // JSON cannot write infinity, but a number too large for a float, such as 1e39, is read as
        // infinity instead of failing.
        if (!float.IsFinite(offset))
        {
            throw where.Error("shapeOffset", Invariant($"must be a finite number, got {offset}"));
        }

        // The values are evaluated from top to bottom, so with several at fault the topmost is the
        // one reported. Omitted counts take the Level defaults, which pass through the same range
        // checks as written ones. Zero targets are allowed; zero rows or columns are not.
        var level = new Level
        {
            id = number,
            shapeSprite = sprite,
            shapeOffset = offset,
            rows = Within(where, "rows", dto.Rows ?? throw where.Error("rows", "is required"), 1, MaxRows),
            columns = Within(where, "columns", dto.Columns ?? throw where.Error("columns", "is required"), 1, MaxColumns),
            numberOfColors = dto.NumberOfColors ?? Level.DefaultNumberOfColors,
            numberOfTargets = Within(where, "numberOfTargets", dto.NumberOfTargets ?? Level.DefaultNumberOfTargets, 0, MaxTargets),
        };
        if (level.numberOfColors is < MinColors or > MaxColors)
        {
            throw where.Error("numberOfColors", Invariant($"must be from {MinColors} to {MaxColors}, got {level.numberOfColors}"));
        }

        // All three lengths are checked before any entry is read, so an overlong list ends the
        // load instead of first filling the warnings.
        NotTooLong(where, "idleCells", dto.IdleCells?.Count);
        NotTooLong(where, "customCells", dto.CustomCells?.Count);
        NotTooLong(where, "objectives", dto.Objectives?.Count);
        // The cell readers compare against level.rows and level.columns, so the level must already
        // hold its checked size.
        ReadIdleCells(where, dto.IdleCells, level, warnings);
        ReadCustomCells(where, dto.CustomCells, level, warnings);
        ReadObjectives(where, dto.Objectives, level);
        return level;
    }

    private static void ReadIdleCells(Where where, List<CellPositionDto?>? cells, Level level, ICollection<LevelLoadWarning> warnings)
    {
        for (int i = 0; cells is not null && i < cells.Count; i++)
        {
            string field = $"idleCells[{i}]";
            Int2 position = ReadPosition(where, field, cells[i]);
            // A cell outside the grid earns a warning but is still added. A null entry does not
            // get this far: ReadPosition throws on it.
            if (!Inside(level, position))
            {
                warnings.Add(where.Warning(field, OutsideGrid(level, position)));
            }

            level.idleCells.Add(position);
        }
    }

    private static void ReadCustomCells(Where where, List<CustomCellDto?>? cells, Level level, ICollection<LevelLoadWarning> warnings)
    {
        // Position to the index of the first entry there; it relies on Int2 comparing by value.
        var first = new Dictionary<Int2, int>();
        for (int i = 0; cells is not null && i < cells.Count; i++)
        {
            string field = $"customCells[{i}]";
            CustomCellDto cell = cells[i] ?? throw where.Error(field, "must be an object with position and type");
            RejectUnknown(cell.Unknown, where.File, where.Level, field, LevelJsonContext.Default.CustomCellDto);
            Int2 position = ReadPosition(where, field + ".position", cell.Position);
            string typeName = cell.Type ?? throw where.Error(field + ".type", "is required");
            if (!CellTypes.TryGetValue(typeName, out LevelCellType type))
            {
                throw where.Error(field + ".type", $"must be one of {string.Join(", ", CellTypes.Keys)}, got '{typeName}'");
            }

            if (!Inside(level, position))
            {
                warnings.Add(where.Warning(field + ".position", OutsideGrid(level, position)));
            }

            // The first index stays: if entries 0, 2 and 5 share a position, both warnings name
            // customCells[0]. Repeats are still added below in file order, so whoever walks the
            // list meets the first one first.
            if (!first.TryAdd(position, i))
            {
                warnings.Add(where.Warning(field + ".position", Invariant($"{Text(position)} repeats customCells[{first[position]}], which counts instead")));
            }

            level.customCells.Add(new LevelCustomCell(position, type));
        }
    }

    private static void ReadObjectives(Where where, List<ObjectiveDto?>? objectives, Level level)
    {
        for (int i = 0; objectives is not null && i < objectives.Count; i++)
        {
            string field = $"objectives[{i}]";
            ObjectiveDto objective = objectives[i] ?? throw where.Error(field, "must be an object with objectiveValue");
            RejectUnknown(objective.Unknown, where.File, where.Level, field, LevelJsonContext.Default.ObjectiveDto);
            int value = objective.ObjectiveValue ?? throw where.Error(field + ".objectiveValue", "is required");
            // The value has no range check. One of 0 or less counts as completed from the start,
            // because IsCompleted asks whether currentValue, starting at 0, has reached it.
            level.objectives.Add(new LevelObjective { objectiveValue = value });
        }
    }

    /// <summary>
    /// The field is the path of the position itself, so errors read like customCells[2].position.x.
    /// Null stands for a missing position as well as a null list entry.
    /// </summary>
    private static Int2 ReadPosition(Where where, string field, CellPositionDto? position)
    {
        if (position is null)
        {
            throw where.Error(field, "must be an object with x and y");
        }

        RejectUnknown(position.Unknown, where.File, where.Level, field, LevelJsonContext.Default.CellPositionDto);
        int x = position.X ?? throw where.Error(field + ".x", "is required");
        int y = position.Y ?? throw where.Error(field + ".y", "is required");
        return new Int2(x, y);
    }

    /// <summary>
    /// x counts columns and y counts rows, both from 0: on 10 columns and 12 rows (9, 11) is inside
    /// and (10, 0) is not.
    /// </summary>
    private static bool Inside(Level level, Int2 position) =>
        position.x >= 0 && position.x < level.columns && position.y >= 0 && position.y < level.rows;

    private static string OutsideGrid(Level level, Int2 position) =>
        Invariant($"{Text(position)} lies outside the grid of {level.columns} columns and {level.rows} rows");

    /// <summary>
    /// Both bounds are inclusive. The value is handed back so that the check can stand inside an
    /// initializer.
    /// </summary>
    private static int Within(Where where, string field, int value, int min, int max) =>
        value >= min && value <= max ? value : throw where.Error(field, Invariant($"must be from {min} to {max}, got {value}"));

    private static void NotTooLong(Where where, string field, int? count)
    {
        // A missing list has a null count, and comparing null with a number is false, so it
        // passes.
        if (count > MaxListEntries)
        {
            throw where.Error(field, Invariant($"must hold at most {MaxListEntries} entries, got {count}"));
        }
    }

    /// <summary>
    /// The FormattableString parameter keeps the text unformatted until here. With a string
    /// parameter, numbers would already have been written in the player's culture, for instance
    /// with a decimal comma.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static string Text(Int2 position) => Invariant($"({position.x}, {position.y})");

    /// <summary>
    /// Works in two stages so that the two kinds of JsonException stay apart: from parsing it means
    /// bad syntax or a duplicate name, from deserializing it means a value of the wrong type, whose
    /// path WrongType turns into a field name. A null level marks a text that belongs to no level,
    /// the catalogue.
    /// </summary>
    private static T Parse<T>(string text, string file, int? level, JsonTypeInfo<T> typeInfo)
        where T : class
    {
        if (text.Length > MaxFileChars)
        {
            throw new LevelFormatException(file, level, null, Invariant($"is longer than {MaxFileChars} characters"));
        }

        // The parser takes UTF-16 and cannot turn half a pair into UTF-8; it would say so with an ArgumentException.
        if (LoneSurrogateAt(text) is int at)
        {
            // The cast to int makes X4 print hexadecimal digits; a char would ignore the format.
            throw new LevelFormatException(file, level, null, Invariant($"holds a lone surrogate (U+{(int)text[at]:X4}) at character {at}"));
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, DocumentOptions);
        }
        catch (JsonException e)
        {
            throw new LevelFormatException(file, level, null, $"is not valid JSON: {e.Message}");
        }
        catch (InvalidOperationException e)
        {
            // Escapes the parser lets through but cannot decode, such as a lone surrogate in a name.
            throw new LevelFormatException(file, level, null, $"holds text that is not valid: {e.Message}");
        }

        // The document works on pooled memory, returned on disposal. Nothing needs it afterwards:
        // RejectUnknown reads only the key strings of the unknown fields.
        using (document)
        {
            try
            {
                // Deserialize gives null when the whole text is the JSON literal null.
                return document.Deserialize(typeInfo) ?? throw new LevelFormatException(file, level, null, "must hold a JSON object");
            }
            catch (JsonException e)
            {
                throw WrongType(file, level, e.Path);
            }
            catch (InvalidOperationException e)
            {
                throw new LevelFormatException(file, level, null, $"holds text that is not valid: {e.Message}");
            }
        }
    }

    private static int? LoneSurrogateAt(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                // Steps over the low half of a good pair, which the next round would otherwise
                // report as lone.
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return i;
            }
        }

        return null;
    }

    /// <summary>
    /// Turns a serializer path into a field and a problem: "$.customCells[2].position.x" becomes
    /// field customCells[2].position.x, and its last name, x, finds "must be a whole number". A
    /// path that does not go below the root means the text as a whole is not an object.
    /// </summary>
    private static LevelFormatException WrongType(string file, int? level, string? path)
    {
        if (path is null or "$" || !path.StartsWith("$.", StringComparison.Ordinal))
        {
            return new LevelFormatException(file, level, null, "must hold a JSON object");
        }

        string field = path[2..];
        if (field.EndsWith(']'))
        {
            // An element of a list: only the catalogue lists plain strings.
            string list = field[..field.LastIndexOf('[')];
            return new LevelFormatException(file, level, field, list == "levels" ? "must be a string" : "must be an object");
        }

        // Without a dot LastIndexOf gives -1, so the slice starts at 0 and keeps the whole name,
        // as for "rows".
        string name = field[(field.LastIndexOf('.') + 1)..];
        return new LevelFormatException(file, level, field, ExpectedKinds.GetValueOrDefault(name, "has a value of the wrong type"));
    }

    /// <summary>
    /// Looks only at the object it is given, so callers repeat it for each nested object. One
    /// unknown name is reported even if there are several.
    /// </summary>
    private static void RejectUnknown(Dictionary<string, JsonElement>? unknown, string file, int? level, string? parent, JsonTypeInfo typeInfo)
    {
        if (unknown is not { Count: > 0 })
        {
            return;
        }

        string name = unknown.Keys.First();
        // The property that collects unknown fields is itself among the type's properties, so it
        // is left out of the names offered. The rest appear in their JSON spelling.
        string known = string.Join(", ", typeInfo.Properties.Where(p => !p.IsExtensionData).Select(p => p.Name));
        string field = parent is null ? name : $"{parent}.{name}";
        throw new LevelFormatException(file, level, field, $"is not a known field (known: {known})");
    }

    /// <summary>
    /// Null means there is no such resource; the callers turn that into an error naming the right
    /// place. StreamReader assumes UTF-8 and drops a byte order mark, which the JSON parser would
    /// refuse.
    /// </summary>
    private static string? ReadEmbedded(string file)
    {
        using Stream? stream = typeof(LevelLoader).Assembly.GetManifestResourceStream(ResourcePrefix + file);
        if (stream is null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Carries the file and level number that errors and warnings share. Error returns the
    /// exception without throwing it, so that callers can write "?? throw" and the compiler sees
    /// where the flow ends.
    /// </summary>
    private readonly record struct Where(string File, int Level)
    {
        public LevelFormatException Error(string field, string problem) => new(File, Level, field, problem);

        public LevelLoadWarning Warning(string field, string problem) => new(File, Level, field, problem);
    }
}
