/*
 * Builds the command-line tree for the level tools and connects each subcommand to a LevelDesk
 * method. The parser converts the text to typed values and insists on required options, while
 * ranges and paths are checked by the desk when the command runs. Create only describes the
 * commands; an action runs when its subcommand is invoked, and the number it returns becomes the
 * exit code.
 */
using System.CommandLine;

namespace Glowgrid.Desktop;

/// <summary>The <c>levels</c> command and its subcommands, for level designers.</summary>
public static class LevelsCommand
{
    public static Command Create()
    {
        var levels = new Command("levels", "Tools for level designers: check, solve, count and generate level files");

        // The argument may be left out; its value is then null, which Check takes as the shipped
        // levels.
        var folder = new Argument<string>("DIR") { Arity = ArgumentArity.ZeroOrOne, Description = "Folder of level files (default: the shipped levels)" };
        var check = new Command("check", "Check every level file of a folder: faults, size, lights, rules, solutions and grade; exit 1 if any fails") { folder };
        check.SetAction(r => Desk().Check(r.GetValue(folder)));

        var solveFile = new Argument<string>("FILE") { Description = "A level file" };
        var steps = new Option<bool>("--steps") { Description = "Also print the reasoning, step by step, and the grade" };
        var solve = new Command("solve", "Print a level's solution as a --moves text") { solveFile, steps };
        solve.SetAction(r => Desk().Solve(r.GetValue(solveFile), r.GetValue(steps)));

        var countFile = new Argument<string>("FILE") { Description = "A level file; it may have many solutions" };
        // The factory supplies the default when the option is absent. A value such as 0 still
        // parses, and Count then refuses it with a usage error.
        var limit = new Option<int>("--limit") { HelpName = "N", Description = $"Stop counting at N (default {LevelDesk.DefaultCountLimit})", DefaultValueFactory = _ => LevelDesk.DefaultCountLimit };
        var count = new Command("count", "Print the number of solutions of a level, up to the limit") { countFile, limit };
        count.SetAction(r => Desk().Count(r.GetValue(countFile), r.GetValue(limit)));

        var size = Required<int>("--size", "N", $"Cells along a side, {LevelGenerator.MinSize} to {LevelGenerator.MaxSize}");
        var lights = Required<int>("--lights", "K", "Lights (one area each), at most the size");
        // Both rule switches are false when absent, so a plain call generates under a RuleSet with
        // neither of them.
        var diagonals = new Option<bool>("--diagonals") { Description = "Lights on one diagonal condemn each other too" };
        var touching = new Option<bool>("--touching") { Description = "Lights on touching cells (side or corner) condemn each other too" };
        var grade = Required<int>("--grade", "G", $"Difficulty {LevelGrade.Easiest} ({LevelGrade.NameOf(LevelGrade.Easiest)}) to {LevelGrade.Hardest} ({LevelGrade.NameOf(LevelGrade.Hardest)})");
        var number = new Option<int>("--count") { HelpName = "C", Description = "Levels to make (default 1)", DefaultValueFactory = _ => 1 };
        var seed = Required<long>("--seed", "S", "Seed; level i of the run comes from seed + i, the same on every machine");
        var output = Required<string>("--out", "DIR", "Folder to write NNN.json files into, numbered after its last one");
        var attempts = new Option<int>("--attempts") { HelpName = "A", Description = $"Boards to try per level before giving up (default {LevelGenerator.DefaultAttempts})", DefaultValueFactory = _ => LevelGenerator.DefaultAttempts };
        // An option has to be listed here as well as read in the action below, or the parser would
        // not recognise it on the command line.
        var generate = new Command("generate", "Generate levels with exactly one solution that reasoning alone finds, at a grade")
            { size, lights, diagonals, touching, grade, number, seed, output, attempts };
        // Values are passed by position and several neighbours are ints, so a swapped pair would
        // still compile; keep the order in step with Generate's parameters.
        generate.SetAction(r => Desk().Generate(r.GetValue(size), r.GetValue(lights),
            new RuleSet(Diagonals: r.GetValue(diagonals), NoTouching: r.GetValue(touching)), r.GetValue(grade),
            r.GetValue(number), r.GetValue(seed), r.GetValue(output), r.GetValue(attempts)));

        levels.Subcommands.Add(check);
        levels.Subcommands.Add(solve);
        levels.Subcommands.Add(count);
        levels.Subcommands.Add(generate);
        return levels;
    }

    /// <summary>
    /// Made anew for each action, so that the console writers are those in place when the command
    /// runs and not when the tree was built.
    /// </summary>
    private static LevelDesk Desk() => new(Console.Out, Console.Error);

    /// <summary>
    /// Without Required, a missing number would arrive as 0 and a missing text as null instead of
    /// stopping at the parser.
    /// </summary>
    private static Option<T> Required<T>(string name, string helpName, string description) =>
        new(name) { HelpName = helpName, Description = description, Required = true };
}
