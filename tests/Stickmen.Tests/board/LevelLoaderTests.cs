/*
 * Feeds JSON text to LevelLoader and checks the levels, warnings and errors that come out.
 * ReadLevel is given one document, while Load is given a catalogue and a function that finds a
 * file's text by name, so most tests need no files. Many documents start from Base, a valid level,
 * with one thing altered, so that the outcome can be laid to that change. Two outcomes are kept
 * apart: a malformed document throws LevelFormatException with its file, level and field, whereas
 * a cell the board cannot build adds a warning and the level still loads.
 */
using System.Text.Json.Nodes;
using Stickmen.Board;
using Stickmen.Host;
using Xunit.Abstractions;

namespace Stickmen.Tests.Board;

public sealed class LevelLoaderTests(ITestOutputHelper output)
{
    /// <summary>
    /// Loads without a warning as it stands: (0, 2) and (1, 0) both lie within 3 rows and 4
    /// columns. Some tests replace the exact text of the rows or columns entry, spacing included,
    /// so reformatting it here would leave their documents unchanged.
    /// </summary>
    private const string Base = """
        {
          "shapeSprite": "Shapes/Small",
          "shapeOffset": 0.5,
          "rows": 3,
          "columns": 4,
          "idleCells": [ { "x": 0, "y": 2 } ],
          "customCells": [ { "position": { "x": 1, "y": 0 }, "type": "Tunnel" } ],
          "objectives": [ { "objectiveValue": 3 } ]
        }
        """;

    /// <summary>
    /// Sprite names are looked up through TestShapes.Resolve; a name it does not know makes the
    /// document fail.
    /// </summary>
    private readonly LevelLoader loader = new(TestShapes.Resolve);

    [Fact]
    public void ShippedLevels_LoadWithoutErrorsOrWarnings()
    {
        LevelLoadResult result = loader.LoadEmbedded();

        // Written out before the assertions, so a failing run shows each message in full.
        foreach (LevelLoadWarning warning in result.Warnings)
        {
            output.WriteLine(warning.Message);
        }

        Assert.Empty(result.Warnings);
        // Ids must run from 1 to 100 in order, so adding or removing a shipped level means
        // changing this range.
        Assert.Equal(Enumerable.Range(1, 100), result.Levels.Select(l => l.id));
        // Asks for the very object the resolver returns for the name, not merely an equal one.
        Assert.All(result.Levels, l => Assert.Same(TestShapes.Resolve(l.shapeSprite?.Name ?? ""), l.shapeSprite));
    }

    [Fact]
    public void ReadLevel_MapsEveryField()
    {
        // Rows, columns, colours and targets all differ from one another, and colours and targets
        // also from their defaults of 4 and 7, so a swapped or ignored field shows.
        const string text = """
            {
              "shapeSprite": "Shapes/Tall",
              "shapeOffset": -1.25,
              "rows": 7,
              "columns": 6,
              "numberOfColors": 5,
              "numberOfTargets": 8,
              "idleCells": [ { "x": 0, "y": 6 }, { "x": 5, "y": 6 } ],
              "customCells": [
                { "position": { "x": 1, "y": 0 }, "type": "Tunnel" },
                { "position": { "x": 2, "y": 3 }, "type": "Box" },
                { "position": { "x": 3, "y": 3 }, "type": "EmptyWalkable" },
                { "position": { "x": 0, "y": 0 }, "type": "EmptyNotWalkable" }
              ],
              "objectives": [ { "objectiveValue": 4 } ]
            }
            """;

        Level level = loader.ReadLevel("level12.json", 12, text, new List<LevelLoadWarning>());

        Assert.Equal(12, level.id);
        Assert.Equal("Shapes/Tall", level.shapeSprite?.Name);
        // The height is not in the document; it comes with the resolved sprite.
        Assert.Equal(7.6f, level.shapeSprite?.Height);
        Assert.Equal(-1.25f, level.shapeOffset);
        Assert.Equal((7, 6, 5, 8), (level.rows, level.columns, level.numberOfColors, level.numberOfTargets));
        Assert.Equal([new Int2(0, 6), new Int2(5, 6)], level.idleCells);
        // Custom cells keep the document's order, which matters because the first of two entries
        // for one cell counts.
        Assert.Equal(
            [LevelCellType.Tunnel, LevelCellType.Box, LevelCellType.EmptyWalkable, LevelCellType.EmptyNotWalkable],
            level.customCells.Select(c => c.type));
        // Column first: this is the entry with x 2 and y 3.
        Assert.Equal(LevelCellType.Box, level.GetCustomCellType(2, 3));
        LevelObjective objective = Assert.Single(level.objectives);
        // Progress starts at 0 and cannot be set by the document, where currentValue is rejected
        // as an unknown field.
        Assert.Equal((0, 4), (objective.currentValue, objective.objectiveValue));
        Assert.Empty(level.features);
    }

    [Fact]
    public void ReadLevel_FillsDefaultsForOptionalFields()
    {
        // Holds just the four required fields; leaving out any of them is an error in the
        // malformed cases below.
        const string text = """{ "shapeSprite": "Shapes/Small", "shapeOffset": 0, "rows": 2, "columns": 3 }""";

        Level level = loader.ReadLevel("level03.json", 3, text, new List<LevelLoadWarning>());

        Assert.Equal(4, level.numberOfColors);
        Assert.Equal(7, level.numberOfTargets);
        // Lists left out come back empty rather than null, so callers can go through them
        // unchecked.
        Assert.Empty(level.idleCells);
        Assert.Empty(level.customCells);
        Assert.Empty(level.objectives);
    }

    [Theory]
    [InlineData("idleCells", """{ "x": 0, "y": 0 }""")]
    [InlineData("customCells", """{ "position": { "x": 0, "y": 0 }, "type": "Box" }""")]
    [InlineData("objectives", """{ "objectiveValue": 1 }""")]
    public void ReadLevel_RejectsAListLongerThanTheLargestGrid(string key, string entry)
    {
        JsonObject document = JsonNode.Parse(Base)?.AsObject() ?? throw new InvalidOperationException("bad base");
        // One entry more than allowed. The entry is valid in itself, and repeated custom cells
        // bring no more than warnings, so the exception comes from the length.
        document[key] = JsonNode.Parse("[" + string.Join(",", Enumerable.Repeat(entry, LevelLoader.MaxListEntries + 1)) + "]");

        var error = Assert.Throws<LevelFormatException>(() => Read("level03.json", 3, document.ToJsonString()));

        Assert.Equal(key, error.Field);
        Assert.Contains($"at most {LevelLoader.MaxListEntries} entries", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Bounds are inclusive: 12 rows pass and 13 fail. 2147483647 still fits an int, so it must be
    /// refused for its range and not as a number of the wrong kind. Names are matched by case, so
    /// "Rows" is unknown even beside a valid "rows". Fields inside lists are named by path, such as
    /// customCells[0].position.x.
    /// </summary>
    [Theory]
    // field to change (null value: remove it), its new JSON value, the field the error must name, what it must say
    [InlineData("rows", "\"three\"", "rows", "must be a whole number")]
    [InlineData("rows", "2.5", "rows", "must be a whole number")]
    [InlineData("shapeOffset", "\"high\"", "shapeOffset", "must be a number")]
    [InlineData("shapeSprite", "12", "shapeSprite", "must be a string")]
    [InlineData("idleCells", "{}", "idleCells", "must be an array")]
    [InlineData("idleCells", "[ 4 ]", "idleCells[0]", "must be an object")]
    [InlineData("customCells", """[ { "position": { "x": "a", "y": 0 }, "type": "Box" } ]""", "customCells[0].position.x", "must be a whole number")]
    [InlineData("rows", null, "rows", "is required")]
    [InlineData("columns", null, "columns", "is required")]
    [InlineData("shapeSprite", null, "shapeSprite", "is required")]
    [InlineData("shapeOffset", null, "shapeOffset", "is required")]
    [InlineData("rows", "0", "rows", "must be from 1 to 12, got 0")]
    [InlineData("columns", "-2", "columns", "must be from 1 to 10, got -2")]
    [InlineData("rows", "2147483647", "rows", "must be from 1 to 12, got 2147483647")]
    [InlineData("rows", "13", "rows", "must be from 1 to 12, got 13")]
    [InlineData("columns", "11", "columns", "must be from 1 to 10, got 11")]
    [InlineData("numberOfTargets", "100000", "numberOfTargets", "must be from 0 to 8, got 100000")]
    [InlineData("numberOfColors", "7", "numberOfColors", "must be from 1 to 6, got 7")]
    [InlineData("numberOfColors", "0", "numberOfColors", "must be from 1 to 6, got 0")]
    [InlineData("numberOfTargets", "-1", "numberOfTargets", "must be from 0 to 8, got -1")]
    [InlineData("shapeSprite", "\"Shapes/Huge\"", "shapeSprite", "names no known sprite: 'Shapes/Huge'")]
    [InlineData("rowz", "3", "rowz", "is not a known field")]
    [InlineData("Rows", "3", "Rows", "is not a known field")]
    [InlineData("customCells", """[ { "position": { "x": 0, "y": 0 }, "type": "Box", "kind": 1 } ]""", "customCells[0].kind", "is not a known field")]
    [InlineData("idleCells", """[ { "x": 0, "y": 0, "z": 0 } ]""", "idleCells[0].z", "is not a known field")]
    [InlineData("objectives", """[ { "objectiveValue": 2, "currentValue": 1 } ]""", "objectives[0].currentValue", "is not a known field")]
    [InlineData("customCells", """[ { "position": { "x": 0, "y": 0 }, "type": "Tunel" } ]""", "customCells[0].type", "must be one of Tunnel, Box, EmptyWalkable, EmptyNotWalkable, got 'Tunel'")]
    [InlineData("customCells", """[ { "position": { "x": 0, "y": 0 } } ]""", "customCells[0].type", "is required")]
    [InlineData("customCells", """[ { "type": "Box" } ]""", "customCells[0].position", "must be an object with x and y")]
    [InlineData("idleCells", """[ { "x": 0 } ]""", "idleCells[0].y", "is required")]
    [InlineData("objectives", """[ {} ]""", "objectives[0].objectiveValue", "is required")]
    public void ReadLevel_RejectsAMalformedDocumentNamingFileLevelAndField(string key, string? value, string field, string problem)
    {
        JsonObject document = JsonNode.Parse(Base)?.AsObject() ?? throw new InvalidOperationException("bad base");
        // A C# null takes the key out to test that it is required; a JSON null would have to be
        // passed as the text "null".
        if (value is null)
        {
            document.Remove(key);
        }
        else
        {
            document[key] = JsonNode.Parse(value);
        }

        var error = Assert.Throws<LevelFormatException>(() => Read("level03.json", 3, document.ToJsonString()));

        Assert.Equal("level03.json", error.File);
        Assert.Equal(3, error.Level);
        Assert.Equal(field, error.Field);
        // Compares the start alone, since a message may go on, for example with the list of known
        // fields.
        Assert.StartsWith($"level03.json (level 3): field '{field}' {problem}", error.Message);
    }

    /// <summary>
    /// Covers text cut short, a key given twice, a top level that is no object, and escapes for
    /// half a surrogate pair. Raw literals keep the backslash, so the parser meets the escape
    /// itself and not a character.
    /// </summary>
    [Theory]
    [InlineData("""{ "rows": 3,""")]
    [InlineData("""{ "rows": 3, "rows": 4 }""")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("""{ "\uD800rows": 3 }""")]
    [InlineData("""{ "shapeSprite": "\uDC00" }""")]
    public void ReadLevel_RejectsADocumentThatIsNotOneJsonObject(string text)
    {
        var error = Assert.Throws<LevelFormatException>(() => Read("level05.json", 5, text));

        // Just the file and level are expected here, as text that cannot be read may have no field
        // to name.
        Assert.StartsWith("level05.json (level 5): ", error.Message);
        Assert.Equal(5, error.Level);
    }

    /// <summary>
    /// The surrogate is passed as a number because attribute strings are stored as UTF-8, which
    /// cannot hold half a pair.
    /// </summary>
    [Theory]
    [InlineData("a value", 0xD800)]
    [InlineData("a value", 0xDFFF)]
    [InlineData("a name", 0xDC00)]
    [InlineData("outside any string", 0xD83D)]
    public void ReadLevel_RejectsTextHoldingALoneSurrogate(string where, int surrogate)
    {
        // Not an escape: the char itself, as a text read by other means than a UTF-8 file may hold it.
        string lone = ((char)surrogate).ToString();
        // With two dollar signs the doubled braces mark the inserted value and single ones stay
        // plain JSON. The last arm puts the character between tokens, where no string surrounds
        // it.
        string text = where switch
        {
            "a value" => $$"""{ "shapeSprite": "ab{{lone}}", "shapeOffset": 0 }""",
            "a name" => $$"""{ "rows{{lone}}": 3 }""",
            _ => $$"""{ "rows": 3 {{lone}} }""",
        };

        var error = Assert.Throws<LevelFormatException>(() => Read("level05.json", 5, text));

        Assert.StartsWith("level05.json (level 5): ", error.Message);
        Assert.Equal(5, error.Level);
    }

    /// <summary>
    /// With 4 columns and 3 rows, x may be 0 to 3 and y 0 to 2, so (4, 0) and (0, 3) are each one
    /// step too far. In the third case entry 2 names the same cell as entry 0, and the warning
    /// falls on the later one.
    /// </summary>
    [Theory]
    [InlineData("""[ { "position": { "x": 4, "y": 0 }, "type": "Box" } ]""", "[]", "customCells[0].position", "(4, 0) lies outside the grid of 4 columns and 3 rows")]
    [InlineData("""[ { "position": { "x": 0, "y": -1 }, "type": "Tunnel" } ]""", "[]", "customCells[0].position", "(0, -1) lies outside")]
    [InlineData(
        """[ { "position": { "x": 1, "y": 1 }, "type": "Box" }, { "position": { "x": 2, "y": 0 }, "type": "Box" }, { "position": { "x": 1, "y": 1 }, "type": "Tunnel" } ]""",
        "[]",
        "customCells[2].position",
        "(1, 1) repeats customCells[0], which counts instead")]
    [InlineData("[]", """[ { "x": 0, "y": 3 } ]""", "idleCells[0]", "(0, 3) lies outside the grid of 4 columns and 3 rows")]
    public void ReadLevel_WarnsOfCellsTheBoardWillNotBuild(string customCells, string idleCells, string field, string problem)
    {
        JsonObject document = JsonNode.Parse(Base)?.AsObject() ?? throw new InvalidOperationException("bad base");
        document["customCells"] = JsonNode.Parse(customCells);
        document["idleCells"] = JsonNode.Parse(idleCells);
        var warnings = new List<LevelLoadWarning>();

        Level level = loader.ReadLevel("level07.json", 7, document.ToJsonString(), warnings);

        // One bad cell gives exactly one warning; the good entries beside it give none.
        LevelLoadWarning warning = Assert.Single(warnings);
        Assert.Equal(("level07.json", 7, field), (warning.File, warning.Level, warning.Field));
        Assert.StartsWith($"level07.json (level 7): field '{field}' {problem}", warning.Message);
        // Cells warned of stay in the list: the case with a repeat still ends with 3 custom cells.
        // Code that reads customCells therefore has to expect them.
        Assert.Equal(JsonNode.Parse(customCells)?.AsArray().Count, level.customCells.Count);
    }

    [Fact]
    public void Load_NumbersTheLevelsInCatalogueOrder()
    {
        // Different row counts tell the files apart: b.json, listed first, must become level 1
        // with 5 rows, and a.json level 2 with 3, whatever their alphabetical order.
        var files = new Dictionary<string, string>
        {
            ["b.json"] = Base.Replace("\"rows\": 3", "\"rows\": 5", StringComparison.Ordinal),
            ["a.json"] = Base,
        };

        // GetValueOrDefault returns null for an unknown name, which is how the lookup tells the
        // loader that a file does not exist.
        LevelLoadResult result = loader.Load("""{ "levels": [ "b.json", "a.json" ] }""", files.GetValueOrDefault);

        Assert.Equal([(1, 5), (2, 3)], result.Levels.Select(l => (l.id, l.rows)));
        Assert.Empty(result.Warnings);
    }

    [Fact]
    public void Load_NamesTheLevelOfTheFileThatFails()
    {
        // The level number is the place in the catalogue. a.json takes places 1 and 2, so b.json
        // fails as level 3 although it is the second distinct file.
        var files = new Dictionary<string, string>
        {
            ["a.json"] = Base,
            ["b.json"] = Base.Replace("\"columns\": 4", "\"columns\": 0", StringComparison.Ordinal),
        };

        var error = Assert.Throws<LevelFormatException>(() => loader.Load("""{ "levels": [ "a.json", "a.json", "b.json" ] }""", files.GetValueOrDefault));

        Assert.Equal("b.json (level 3): field 'columns' must be from 1 to 10, got 0", error.Message);
    }

    /// <summary>
    /// Indexes count from 0 and levels from 1, so levels[1] is level 2. Errors in the catalogue's
    /// own shape, such as an entry that is not a string, name no level.
    /// </summary>
    [Theory]
    [InlineData("""{ "levels": [ "a.json", "gone.json" ] }""", "catalogue.json (level 2): field 'levels[1]' names 'gone.json', which does not exist")]
    [InlineData("""{ "levels": [] }""", "catalogue.json: field 'levels' must list at least one level file")]
    [InlineData("""{ }""", "catalogue.json: field 'levels' must list at least one level file")]
    [InlineData("""{ "levels": [ "a.json", "" ] }""", "catalogue.json (level 2): field 'levels[1]' must name a level file")]
    [InlineData("""{ "levels": [ 3 ] }""", "catalogue.json: field 'levels[0]' must be a string")]
    [InlineData("""{ "level": [ "a.json" ] }""", "catalogue.json: field 'level' is not a known field (known: levels)")]
    public void Load_RejectsABadCatalogue(string catalogue, string message)
    {
        // Any name but a.json finds nothing, which makes gone.json a missing file.
        var error = Assert.Throws<LevelFormatException>(() => loader.Load(catalogue, name => name == "a.json" ? Base : null));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Load_WarnsOfAFilePlayedTwice()
    {
        LevelLoadResult result = loader.Load("""{ "levels": [ "a.json", "a.json" ] }""", _ => Base);

        LevelLoadWarning warning = Assert.Single(result.Warnings);
        Assert.Equal("catalogue.json (level 2): field 'levels[1]' plays 'a.json' again, first played as level 1", warning.Message);
        // The repeated file is not dropped: it loads again as a level with its own id.
        Assert.Equal([1, 2], result.Levels.Select(l => l.id));
    }

    /// <summary>
    /// For tests that expect an exception: the warnings go into a list nobody reads, so a test
    /// about warnings has to call ReadLevel itself.
    /// </summary>
    private Level Read(string file, int number, string text) => loader.ReadLevel(file, number, text, new List<LevelLoadWarning>());
}
