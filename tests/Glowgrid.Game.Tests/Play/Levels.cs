namespace Glowgrid.Game.Tests.Play;

/// <summary>Small boards for the scenarios, written as rows from the lowest z up.</summary>
public static class Levels
{
    // Areas: A = (0,0) (1,0) (1,1); B = the right column; C = (0,1) (0,2) (1,2).
    public static readonly LevelBlueprint ThreeRooms = GameHarness.Blueprint("Three rooms",
        new[] { "AAB", "CAB", "CCB" }, new[] { ColorId.Yellow, ColorId.Purple, ColorId.Red });

    public static readonly LevelBlueprint Pair = GameHarness.Blueprint("Pair",
        new[] { "AB", "AB" }, new[] { ColorId.Yellow, ColorId.Purple });

    // Four single-row areas on a 4×4 board, with diagonals.
    public static readonly LevelBlueprint Stripes = GameHarness.Blueprint("Stripes",
        new[] { "AAAA", "BBBB", "CCCC", "DDDD" }, new[] { ColorId.Yellow, ColorId.Purple, ColorId.Red, ColorId.Blue }, new RuleSet(Diagonals: true));

    // One solution, found by reasoning: A (0,0), B (1,1), C (2,3), D (3,2).
    public static readonly LevelBlueprint Lantern = GameHarness.Blueprint("Lantern",
        new[] { "AAAA", "ABBB", "BBCD", "BBCC" }, new[] { ColorId.Yellow, ColorId.Purple, ColorId.Red, ColorId.Blue });

    // Teaching level: two areas, targets (0,0) then (1,1).
    public static readonly LevelBlueprint Lesson = GameHarness.Blueprint("Lesson",
        new[] { "AB", "AB" }, new[] { ColorId.Yellow, ColorId.Purple }, RuleSet.Plain,
        new OnboardingTarget(0, 0, "Drag the light here"), new OnboardingTarget(1, 1, "And the next one here"));

    public static readonly LevelBlueprint RedBlue = GameHarness.Blueprint("Red and blue",
        new[] { "AB", "AB" }, new[] { ColorId.Red, ColorId.Blue });

    // Nine areas on a 9×9 board, one light of each colour, in an order unlike the colours' own.
    public static readonly LevelBlueprint NineRooms = GameHarness.Blueprint("Nine rooms",
        new[] { "AAAAAAACC", "AAAABBCCC", "AADDBCCEC", "DADDBBCEC", "DDDBBBBEE", "DDDDFBEEE", "DFFFFBBGE", "DFHHIIIGG", "HHHIIIIGG" },
        new[] { ColorId.Brown, ColorId.Cyan, ColorId.Yellow, ColorId.Pink, ColorId.Red, ColorId.Green, ColorId.Purple, ColorId.Orange, ColorId.Blue });
}
