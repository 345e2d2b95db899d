/*
 * Checks what LevelFileReader.Parse makes of a level's JSON text, handed over as a string with the
 * name to use in messages. The facts read sound levels and compare size, area numbers, lights,
 * rules, onboarding and solution; one also reads back what LevelFileWriter.ToJson wrote. The
 * theory takes a faulty text from each row of Faults and expects a LevelFileException. Nearly all
 * texts come from LevelJsonText, which replaces, drops or adds fields of a level that parses, so a
 * case shows only what it changes.
 */
namespace Glowgrid.Game.Tests.LevelFiles;

public class LevelFileParseTests
{
    [Fact]
    public void A_valid_file_gives_its_board_lights_onboarding_and_solution()
    {
        var level = LevelFileReader.Parse(LevelJsonText.Valid(onboarding: LevelJsonText.SolutionSteps), "001.json");

        Assert.Equal("001.json", level.SourceName);
        Assert.Equal("Test level", level.Name);
        Assert.Equal(3, level.Size);
        Assert.Equal(3, level.AreaCount);
        Assert.Equal(new[] { ColorId.Yellow, ColorId.Purple, ColorId.Red }, level.Lights);
        Assert.Equal(3, level.LightNumber);
        Assert.False(level.UseDiagonals);
        Assert.True(level.HasOnboarding);
        // Steps keep the order of the file, while Solution follows the area numbers: the step on
        // (0, 2) is first here, but that cell is third in Solution because C is the third area.
        Assert.Equal(new LevelOnboardingStep(0, 2, "here"), level.Onboarding[0]);
        Assert.Equal(new LevelOnboardingStep(2, 0, "last"), level.Onboarding[2]);
        Assert.Equal(new[] { (1, 1), (2, 0), (0, 2) }, level.Solution);
    }

    [Fact]
    public void A_nine_by_nine_board_takes_one_light_of_every_colour()
    {
        var grid = "[\"AAAAAAACC\", \"AAAABBCCC\", \"AADDBCCEC\", \"DADDBBCEC\", \"DDDBBBBEE\", \"DDDDFBEEE\", \"DFFFFBBGE\", \"DFHHIIIGG\", \"HHHIIIIGG\"]";
        // Built from the enum, so the names come in the order GetValues gives below. A tenth
        // colour would break this test, as the board has nine areas and a file may hold nine
        // lights.
        var lights = "[" + string.Join(", ", Enum.GetNames<ColorId>().Select(n => $"\"{n}\"")) + "]";

        var level = LevelFileReader.Parse(LevelJsonText.Valid(grid: grid, lights: lights), "009.json");

        Assert.Equal(9, level.Size);
        Assert.Equal(Enum.GetValues<ColorId>(), level.Lights);
        // Sorted by row to read like the board. Solution itself runs by area, and row 0 meets C
        // before B, so C's cell (6, 2) stands ahead of B's (5, 1) there.
        Assert.Equal(new[] { (1, 0), (5, 1), (6, 2), (0, 3), (8, 4), (4, 5), (7, 6), (2, 7), (3, 8) }, level.Solution.OrderBy(c => c.Y));
    }

    [Fact]
    public void Areas_are_numbered_by_first_appearance_from_row_0_and_indexed_x_then_row()
    {
        // Row 0 is "BBA": B is met first and becomes area 0, then A, then C (in the last row).
        var level = LevelFileReader.Parse(LevelJsonText.Valid(grid: "[\"BBA\", \"BAA\", \"BAC\"]"), "x.json");

        // The outer index is x, so each inner group is a column read downwards: column 2 is A, A,
        // C, which gives { 1, 1, 2 }.
        int[,] expected = { { 0, 0, 0 }, { 0, 1, 1 }, { 1, 1, 2 } };  // [x, y]
        Assert.Equal(expected, level.CopyAreas());
        Assert.Equal(2, level.AreaAt(2, 2));
        Assert.Equal(1, level.AreaAt(2, 0));

        // CopyAreas must hand out a fresh array: the 9 written into it may not reach the level,
        // whose corner still reads 0.
        level.CopyAreas()[0, 0] = 9;
        Assert.Equal(0, level.AreaAt(0, 0));
    }

    [Fact]
    public void Optional_parts_default_and_diagonal_levels_read_as_such()
    {
        var plain = LevelFileReader.Parse(LevelJsonText.Valid(), "a.json");
        Assert.False(plain.HasOnboarding);
        Assert.Empty(plain.Onboarding);
        // An empty array counts as no onboarding. It must not run into the rule of one step per
        // light, which would refuse 0 steps for 3 lights.
        Assert.Empty(LevelFileReader.Parse(LevelJsonText.Valid(onboarding: "[]"), "b.json").Onboarding);

        var diagonal = LevelFileReader.Parse(LevelJsonText.Diagonal("Diagonal"), "c.json");
        Assert.True(diagonal.UseDiagonals);
        Assert.Equal(4, diagonal.Size);
        Assert.Equal(ColorId.Green, diagonal.Lights[1]);
    }

    [Fact]
    public void No_touching_is_optional_false_when_absent_and_read_into_the_rule_set()
    {
        // A missing field and an explicit false must end in equal rule sets, so a comparison with
        // RuleSet.Plain holds for both.
        Assert.Equal(RuleSet.Plain, LevelFileReader.Parse(LevelJsonText.Valid(), "a.json").RuleSet);
        Assert.Equal(RuleSet.Plain, LevelFileReader.Parse(LevelJsonText.Valid(extra: "\"noTouching\": false"), "b.json").RuleSet);

        var touching = LevelFileReader.Parse(LevelJsonText.Touching(), "c.json");
        Assert.Equal(new RuleSet(NoTouching: true), touching.RuleSet);
        Assert.True(touching.Rules.NoTouching);
        // C has (0, 2) and (1, 2). A light on (1, 2) would touch all of D's cells in row 3, so C
        // goes to (0, 2) and D to (2, 3). That leaves column 1 to A, on row 0 because (1, 1)
        // touches C, and B gets (3, 1).
        Assert.Equal(new[] { (1, 0), (3, 1), (0, 2), (2, 3) }, touching.Solution);

        // Touching is what makes that board's solution unique.
        var refused = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(LevelJsonText.Touching("false"), "d.json"));
        Assert.StartsWith("d.json: the level has more than one solution", refused.Message);
    }

    [Fact]
    public void The_writer_writes_no_touching_only_where_it_holds()
    {
        // The same areas as LevelJsonText.Touching. Their solution also has no two lights on a
        // diagonal, so the text can be read back under both rule sets below.
        var rows = new[] { "AAAB", "AAAB", "CCBB", "DDDB" };
        var colours = LevelFileWriter.FirstColours(4);
        var plain = LevelFileWriter.ToJson("Plain", new[] { "ABB", "AAB", "CAB" }, LevelFileWriter.FirstColours(3), RuleSet.Plain);
        Assert.DoesNotContain("noTouching", plain);
        // useDiagonals has to be the last field here, with no comma after it and a bare line feed
        // before the brace; a Windows line ending would fail this.
        Assert.Contains("\"useDiagonals\": false\n}", plain);

        foreach (var rules in new[] { new RuleSet(NoTouching: true), new RuleSet(true, true) })
        {
            var json = LevelFileWriter.ToJson("Apart", rows, colours, rules);
            Assert.Contains("\"noTouching\": true", json);
            Assert.Equal(rules, LevelFileReader.Parse(json, "e.json").RuleSet);
        }
    }

    /// <summary>
    /// Each row holds a label, a file text and the beginning of the expected fault, without the
    /// file name. Cells and rows count from 0, but the JSON line counts from 1. Some cases rest on
    /// the board: in "corner-only touch" A has (0, 0) and (1, 1), which share no side and so are
    /// not joined. On the 2×2 board "AB", "AB" the lights can only stand on one diagonal or the
    /// other, which makes two solutions under plain rules and none with useDiagonals. A new row
    /// must hold no fault that the reader meets earlier.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        {
            "invalid JSON, with its line",
            "{\n  \"name\": \"x\",\n  \"grid\": [\"AB\" \"BA\"]\n}",
            "invalid JSON at line 3: "
        },
        { "missing name", LevelJsonText.Valid(name: null), "missing field \"name\"" },
        { "missing grid", LevelJsonText.Valid(grid: null), "missing field \"grid\"" },
        { "missing lights", LevelJsonText.Valid(lights: null), "missing field \"lights\"" },
        { "missing useDiagonals", LevelJsonText.Valid(useDiagonals: null), "missing field \"useDiagonals\"" },
        { "not an object", "[1, 2]", "the file must be a JSON object" },
        { "unknown field", LevelJsonText.Valid(extra: "\"useDiagonal\": true"), "unknown field \"useDiagonal\"" },
        { "field twice", LevelJsonText.Valid(extra: "\"name\": \"again\""), "field \"name\" appears twice" },
        { "empty name", LevelJsonText.Valid(name: "\" \""), "\"name\" must be a non-empty string" },
        { "grid not an array", LevelJsonText.Valid(grid: "\"ABB\""), "\"grid\" must be an array of strings, one per row" },
        { "row not a string", LevelJsonText.Valid(grid: "[\"ABB\", 7, \"CAB\"]"), "grid[1] must be a string" },
        { "no rows", LevelJsonText.Valid(grid: "[]"), "grid has no rows" },
        { "uneven rows", LevelJsonText.Valid(grid: "[\"ABBC\", \"AABC\", \"CABCC\", \"CABC\"]"), "row 2 has 5 cells, expected 4" },
        { "not square", LevelJsonText.Valid(grid: "[\"ABB\", \"AAB\"]"), "grid has 2 rows of 3 cells; it must be square" },
        { "digit", LevelJsonText.Valid(grid: "[\"ABB\", \"A1B\", \"CAB\"]"), "row 1 has '1' at x 1, which is not an area letter A–Z" },
        { "lower case", LevelJsonText.Valid(grid: "[\"ABB\", \"AAB\", \"CAb\"]"), "row 2 has 'b' at x 2, which is not an area letter A–Z" },
        { "space", LevelJsonText.Valid(grid: "[\"A B\", \"AAB\", \"CAB\"]"), "row 0 has U+0020 at x 1, which is not an area letter A–Z" },
        { "split area", LevelJsonText.Valid(grid: "[\"ABA\", \"BBB\", \"CCC\"]"), "area A is split into unconnected parts: [0, 0] and [2, 0] are not joined" },
        { "corner-only touch", LevelJsonText.Valid(grid: "[\"ABB\", \"BAB\", \"CCC\"]"), "area A is split into unconnected parts: [0, 0] and [1, 1] are not joined" },
        { "unknown colour", LevelJsonText.Valid(lights: "[\"Yellow\", \"Violet\", \"Red\"]"), "lights[1]: unknown colour \"Violet\" (known: Yellow, Purple, Red, Blue, Green, Orange, Cyan, Pink, Brown)" },
        { "colour in lower case", LevelJsonText.Valid(lights: "[\"yellow\", \"Purple\", \"Red\"]"), "lights[0]: unknown colour \"yellow\"" },
        { "colour not a string", LevelJsonText.Valid(lights: "[\"Yellow\", 2, \"Red\"]"), "lights[1] must be a string" },
        { "colour twice", LevelJsonText.Valid(lights: "[\"Yellow\", \"Red\", \"Red\"]"), "lights[2]: Red appears twice" },
        {
            "more than nine lights",
            LevelJsonText.Valid(lights: "[\"Yellow\", \"Purple\", \"Red\", \"Blue\", \"Green\", \"Orange\", \"Cyan\", \"Pink\", \"Brown\", \"Yellow\"]"),
            "10 lights, at most 9"
        },
        { "fewer lights than areas", LevelJsonText.Valid(lights: "[\"Yellow\", \"Purple\"]"), "2 lights for 3 areas; every area takes exactly one light" },
        { "more lights than areas", LevelJsonText.Valid(lights: "[\"Yellow\", \"Purple\", \"Red\", \"Blue\"]"), "4 lights for 3 areas" },
        { "useDiagonals not a bool", LevelJsonText.Valid(useDiagonals: "\"yes\""), "\"useDiagonals\" must be true or false" },
        { "noTouching not a bool", LevelJsonText.Touching(noTouching: "1"), "\"noTouching\" must be true or false" },
        { "noTouching null", LevelJsonText.Touching(noTouching: "null"), "\"noTouching\" must be true or false" },
        { "no solution where lights may not touch", LevelJsonText.Valid(grid: "[\"ABC\", \"ABC\", \"ABC\"]", extra: "\"noTouching\": true"), "the level has no solution" },
        { "onboarding not an array", LevelJsonText.Valid(onboarding: "{}"), "\"onboarding\" must be an array of steps" },
        { "step without hint", LevelJsonText.Valid(onboarding: "[{ \"cell\": [0, 2] }]"), "onboarding[0]: missing field \"hint\"" },
        { "step with a stray field", LevelJsonText.Valid(onboarding: "[{ \"cell\": [0, 2], \"hint\": \"h\", \"light\": 1 }]"), "onboarding[0]: unknown field \"light\"" },
        { "cell of one number", LevelJsonText.Valid(onboarding: "[{ \"cell\": [0], \"hint\": \"h\" }]"), "onboarding[0].cell must be [x, y], two whole numbers" },
        { "cell not whole", LevelJsonText.Valid(onboarding: "[{ \"cell\": [0.5, 2], \"hint\": \"h\" }]"), "onboarding[0].cell x must be a whole number" },
        { "target beyond the board", LevelJsonText.Valid(onboarding: "[{ \"cell\": [3, 0], \"hint\": \"h\" }]"), "onboarding[0].cell [3, 0] is outside the 3×3 board" },
        { "target below the board", LevelJsonText.Valid(onboarding: "[{ \"cell\": [0, -1], \"hint\": \"h\" }]"), "onboarding[0].cell [0, -1] is outside the 3×3 board" },
        { "no solution", LevelJsonText.Valid(grid: "[\"AB\", \"AB\"]", lights: "[\"Red\", \"Blue\"]", useDiagonals: "true"), "the level has no solution" },
        {
            "two solutions",
            LevelJsonText.Valid(grid: "[\"AB\", \"AB\"]", lights: "[\"Red\", \"Blue\"]"),
            "the level has more than one solution, for example "
        },
        {
            "too few steps",
            LevelJsonText.Valid(onboarding: "[{ \"cell\": [0, 2], \"hint\": \"h\" }]"),
            "onboarding has 1 steps for 3 lights; it needs one step per light, on the cells of the solution [1, 1] [2, 0] [0, 2]"
        },
        {
            "step off the solution",
            LevelJsonText.Valid(onboarding: "[{ \"cell\": [0, 2], \"hint\": \"h\" }, { \"cell\": [0, 0], \"hint\": \"h\" }, { \"cell\": [2, 0], \"hint\": \"h\" }]"),
            "onboarding[1].cell [0, 0] is not a cell of the solution [1, 1] [2, 0] [0, 2]"
        },
        {
            "same target twice",
            LevelJsonText.Valid(onboarding: "[{ \"cell\": [0, 2], \"hint\": \"h\" }, { \"cell\": [1, 1], \"hint\": \"h\" }, { \"cell\": [0, 2], \"hint\": \"h\" }]"),
            "onboarding[2].cell [0, 2] is already the target of onboarding[0]"
        },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_file_is_refused_naming_the_file_and_its_first_fault(string fault, string json, string expected)
    {
        var refused = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(json, "007.json"));

        // A prefix is enough, because some messages go on with text the table leaves out, such as
        // details of the JSON error or an example solution. The label serves only to name the case
        // when this fails.
        Assert.True(refused.Message.StartsWith("007.json: " + expected, StringComparison.Ordinal), $"{fault}: got \"{refused.Message}\"");
        Assert.Equal("007.json", refused.FileName);
        // Message is the file name, a colon, a space and Fault. Tests compare sometimes one and
        // sometimes the other, so they have to stay in step.
        Assert.Equal(refused.Message, "007.json: " + refused.Fault);
    }

    [Fact]
    public void The_first_fault_in_file_order_is_the_one_named()
    {
        // Two faults in one text: row 1 is longer than row 0, and Violet is no known colour. Valid
        // writes grid before lights, so the row has to be the one named.
        string json = LevelJsonText.Valid(grid: "[\"AB\", \"ABC\"]", lights: "[\"Violet\"]");

        var refused = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(json, "a.json"));

        Assert.Equal("row 1 has 3 cells, expected 2", refused.Fault);
    }
}
