/// <summary>Names for generated levels: a word of light and a place, such as "Amber Hollow".</summary>
public static class LevelNames
{
    private static readonly System.Collections.Immutable.ImmutableArray<string> Firsts = [
        "Amber", "Azure", "Bright", "Candle", "Cinder", "Copper", "Crystal", "Dawn", "Dusk", "Ember",
        "Flicker", "Gilded", "Glass", "Gleam", "Glimmer", "Glow", "Golden", "Halo", "Hazel", "Ivory",
        "Lantern", "Lumen", "Lunar", "Misty", "Moon", "Opal", "Pearl", "Prism", "Quiet", "Radiant",
        "Rosy", "Shadow", "Silver", "Solar", "Spark", "Star", "Sunlit", "Twilight", "Velvet", "Wick",
    ];

    private static readonly System.Collections.Immutable.ImmutableArray<string> Seconds = [
        "Alcove", "Arbor", "Atrium", "Bay", "Bridge", "Cellar", "Chapel", "Cloister", "Corner", "Court",
        "Crossing", "Dell", "Fields", "Garden", "Gate", "Glade", "Grove", "Hall", "Harbor", "Hollow",
        "Keep", "Lane", "Loft", "Maze", "Meadow", "Mill", "Orchard", "Passage", "Quarter", "Reach",
        "Ridge", "Spire", "Square", "Steps", "Terrace", "Tower", "Vale", "Vault", "Walk", "Yard",
    ];

    /// <summary>A name drawn from <paramref name="random"/> that is not among <paramref name="taken"/> (when one is left).</summary>
    public static string Draw(LevelRandom random, ISet<string> taken = null)
    {
        string name = null;
        for (int attempt = 0; attempt < 200; attempt++)
        {
            name = random.Pick(Firsts) + " " + random.Pick(Seconds);
            if (taken is null || !taken.Contains(name)) return name;
        }
        return name;
    }
}
