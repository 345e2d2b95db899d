namespace Glowgrid.Game.Tests.LevelFiles;

/// <summary>Level file texts for the loader's tests: a valid level, and the same level with one thing changed.</summary>
public static class LevelJsonText
{
    /// <summary>A unique 3×3 level: C alone at (0, 2) forces A to (1, 1) and B to (2, 0).</summary>
    public static string Valid(
        string name = "\"Test level\"",
        string grid = "[\"ABB\", \"AAB\", \"CAB\"]",
        string lights = "[\"Yellow\", \"Purple\", \"Red\"]",
        string useDiagonals = "false",
        string onboarding = null,
        string extra = null)
    {
        var fields = new List<string>();
        if (name != null) fields.Add($"\"name\": {name}");
        if (grid != null) fields.Add($"\"grid\": {grid}");
        if (lights != null) fields.Add($"\"lights\": {lights}");
        if (useDiagonals != null) fields.Add($"\"useDiagonals\": {useDiagonals}");
        if (onboarding != null) fields.Add($"\"onboarding\": {onboarding}");
        if (extra != null) fields.Add(extra);
        return "{\n  " + string.Join(",\n  ", fields) + "\n}\n";
    }

    public const string SolutionSteps =
        "[{ \"cell\": [0, 2], \"hint\": \"here\" }, { \"cell\": [1, 1], \"hint\": \"then here\" }, { \"cell\": [2, 0], \"hint\": \"last\" }]";

    /// <summary>A 4×4 level with one solution where lights may not touch (and two where they may).</summary>
    public static string Touching(string noTouching = "true") =>
        Valid(grid: "[\"AAAB\", \"AAAB\", \"CCBB\", \"DDDB\"]", lights: "[\"Blue\", \"Green\", \"Red\", \"Yellow\"]",
            extra: $"\"noTouching\": {noTouching}");

    /// <summary>A unique 4×4 level that uses diagonals, for files that must differ from <see cref="Valid"/>.</summary>
    public static string Diagonal(string name) =>
        Valid(name: $"\"{name}\"", grid: "[\"AABC\", \"DABC\", \"DABC\", \"DDBC\"]",
            lights: "[\"Blue\", \"Green\", \"Red\", \"Yellow\"]", useDiagonals: "true");
}
