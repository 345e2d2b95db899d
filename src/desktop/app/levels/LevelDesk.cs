/*
 * Carries out the four level commands: checking a folder, printing a solution, counting solutions
 * and generating new levels. LevelFileReader reads and validates files, LevelSolver counts,
 * DeductionSolver reasons step by step and LevelGenerator makes boards; the code here orders those
 * calls and words their results. Results, including the faults that a check finds in single files,
 * go to the output writer, and other errors go to the error writer. Each command returns an exit
 * code that tells refused arguments from a level or file that failed.
 */
using System.Globalization;

namespace Glowgrid.Desktop;

/// <summary>The level designer's tools behind the <c>levels</c> command: check, solve, count, generate.</summary>
public sealed class LevelDesk
{
    /// <summary>
    /// A check counts at most one past this, so a board with a great many solutions stops at 1001
    /// and is printed as "1000+".
    /// </summary>
    public const int CheckCountLimit = 1000;
    public const int DefaultCountLimit = 100_000;
    /// <summary>
    /// Highest --limit accepted; it also keeps the limit + 1 handed to the solver far from int
    /// overflow.
    /// </summary>
    public const int MaxCountLimit = 10_000_000;
    public const int MaxGenerateCount = 500;

    private readonly TextWriter output;
    private readonly TextWriter error;

    /// <summary>
    /// The writers remain the caller's: they are written to here but not closed.
    /// </summary>
    public LevelDesk(TextWriter output, TextWriter error)
    {
        this.output = output;
        this.error = error;
    }

    /// <summary>Checks every level file of a folder and prints one line for each; 1 if any fails.</summary>
    public int Check(string folder)
    {
        // A null folder means the shipped levels; the replacement goes through the same folder
        // test as a given one.
        folder ??= LevelFileReader.ShippedLevelsFolder();
        if (FolderFault(folder) is { } notAFolder) return Usage($"{folder}: {notAFolder}");

        bool failed = false;
        try
        {
            // Called only for the exception it throws, as the returned paths are not used. A fault
            // found here makes the run fail, yet the loop below still gives each file its own
            // line.
            LevelFileReader.LevelPaths(folder);
        }
        catch (LevelFileException e)
        {
            error.WriteLine(e.Message);
            failed = true;
        }

        // Lists file system entries, so a subfolder with a level file's name is taken too. Ordinal
        // order keeps the report the same whatever the culture or the order the file system
        // returns.
        var paths = Directory.EnumerateFileSystemEntries(folder).Where(p => LevelFileReader.IsLevelFileName(Path.GetFileName(p), out _)).Order(StringComparer.Ordinal).ToList();
        foreach (string path in paths)
        {
            var report = CheckOne(path);
            output.WriteLine(report.Line);
            failed |= !report.Ok;
        }
        output.WriteLine(failed ? $"{paths.Count} level files, some with faults." : $"{paths.Count} level files, all fine.");
        return failed ? ExitCodes.Failure : ExitCodes.Success;
    }

    private (bool Ok, string Line) CheckOne(string path)
    {
        string name = Path.GetFileName(path);
        LevelFile level;
        try
        {
            // The uniqueness rule is left out of this first read, so that a board with no solution
            // or several still gets its size, rules and count into the line instead of a bare
            // fault.
            level = LevelFileReader.Read(path, requireOneSolution: false);
        }
        catch (LevelFileException e)
        {
            return (false, $"{name}  FAULT {e.Fault}");
        }

        int solutions = CountUpTo(level, CheckCountLimit);
        // Reasoning only finishes a board with one solution; on others it would only search at length.
        var deduction = solutions == 1 ? DeductionSolver.Solve(level.Rules) : null;
        var faults = new List<string>();
        if (solutions == 0) faults.Add("no solution");
        else if (solutions > 1) faults.Add(solutions > CheckCountLimit ? $"more than {CheckCountLimit} solutions" : $"{solutions} solutions");
        else
        {
            try
            {
                // Reads again with the uniqueness rule on. It runs only when the count is exactly
                // 1, so a fault here is one that the looser read let pass.
                LevelFileReader.Read(path);
            }
            catch (LevelFileException e)
            {
                faults.Add(e.Fault);
            }
            // The deduction exists here because this branch is reached only with one solution; it
            // is null in the other two.
            if (!deduction.Solved) faults.Add($"cannot be finished without guessing (stuck after {deduction.Steps.Count} steps)");
        }

        // A grade needs a finished deduction, so boards with zero or several solutions, and those
        // where reasoning gets stuck, show "-".
        string grade = deduction is { Solved: true } ? $"grade {deduction.Grade}" : "grade -";
        string line = $"{name}  \"{level.Name}\"  {level.Size}×{level.Size}  {level.LightNumber} lights  rules {level.RuleSet.Text}  " +
                      $"solutions {(solutions > CheckCountLimit ? CheckCountLimit + "+" : solutions.ToString(CultureInfo.InvariantCulture))}  {grade}";
        return faults.Count == 0 ? (true, line + "  ok") : (false, line + "  FAULT " + string.Join("; ", faults));
    }

    /// <summary>Prints the solution as a <c>--moves</c> text, and with <paramref name="steps"/> the reasoning.</summary>
    public int Solve(string path, bool steps)
    {
        if (FileFault(path) is { } notAFile) return Usage($"{path}: {notAFile}");
        LevelFile level;
        try
        {
            // This read demands a single solution, so a level with several is refused here and the
            // moves printed below are its only answer.
            level = LevelFileReader.Read(path);
        }
        catch (LevelFileException e)
        {
            error.WriteLine(e.Message);
            return ExitCodes.Failure;
        }

        // Printed first and on its own line, so that without --steps the output is nothing but the
        // --moves text.
        output.WriteLine(SolutionMoves(level));
        if (!steps) return ExitCodes.Success;

        var deduction = DeductionSolver.Solve(level.Rules);
        for (int i = 0; i < deduction.Steps.Count; i++)
            output.WriteLine($"{i + 1,3}. {deduction.Steps[i]}");
        output.WriteLine(deduction.Solved
            ? $"Solved in {deduction.Steps.Count} steps: grade {deduction.Grade}."
            : $"Stuck after {deduction.Steps.Count} steps: the rest needs a guess.");
        // Getting stuck is a finding and not a failure: the solution has already been printed, so
        // the exit code is still success.
        return ExitCodes.Success;
    }

    /// <summary>The moves that win: the onboarding's cells in order where the level teaches, else light i on area i's cell.</summary>
    public static string SolutionMoves(LevelFile level)
    {
        // Order matters, because cell i is paired with Lights[i] below: the first cell gets the
        // first light, the second cell the second. There must therefore be at least as many lights
        // as cells, or the index runs out of range.
        var cells = level.HasOnboarding ? level.Onboarding.Select(s => (s.X, s.Y)).ToList() : level.Solution.ToList();
        return string.Join(" ", cells.Select((c, i) => new ScriptedMove(level.Lights[i], c.X, c.Y, false, false).ToString()));
    }

    /// <summary>Counts the solutions of a file read with every check but uniqueness.</summary>
    public int Count(string path, int limit)
    {
        if (limit < 1 || limit > MaxCountLimit) return Usage($"--limit must be 1 to {MaxCountLimit}, not {limit}");
        if (FileFault(path) is { } notAFile) return Usage($"{path}: {notAFile}");
        LevelFile level;
        try
        {
            level = LevelFileReader.Read(path, requireOneSolution: false);
        }
        catch (LevelFileException e)
        {
            error.WriteLine(e.Message);
            return ExitCodes.Failure;
        }
        int count = CountUpTo(level, limit);
        // With a limit of 5 the solver may count to 6: a result of 6 prints "more than 5", while 5
        // prints "exactly 5". Both exit with success, as reaching the limit is an answer too.
        output.WriteLine(count > limit
            ? $"{Path.GetFileName(path)}: more than {limit} solutions (the limit)"
            : $"{Path.GetFileName(path)}: exactly {count} solution{(count == 1 ? "" : "s")}");
        return ExitCodes.Success;
    }

    // One past the limit, so that a board with exactly the limit's number is told from one with more.
    private static int CountUpTo(LevelFile level, int limit) => LevelSolver.CountSolutions(level.Rules, limit + 1);

    /// <summary>
    /// Returns null when the path is a file. The folder test comes first because File.Exists is
    /// false for a folder, which would otherwise be reported as not found.
    /// </summary>
    private static string FileFault(string path) =>
        Directory.Exists(path) ? "this is a folder, not a level file" : File.Exists(path) ? null : "file not found";

    /// <summary>
    /// The mirror of FileFault: null for an existing folder, and a file is named as such before
    /// "not found" is considered.
    /// </summary>
    private static string FolderFault(string path) =>
        File.Exists(path) ? "this is a file, not a folder of level files" : Directory.Exists(path) ? null : "folder not found";

    /// <summary>
    /// Generates <paramref name="count"/> levels into a folder, numbered after its last level file and
    /// named apart from the levels already there; level i comes from seed + i.
    /// </summary>
    public int Generate(int size, int lights, RuleSet rules, int grade, int count, long seed, string folder, int attempts)
    {
        // Arguments are all checked before the folder is made, so a refused call leaves nothing on
        // disk.
        var fault = LevelGenerator.Check(size, lights, rules, grade);
        if (fault is not null) return Usage(fault);
        if (count < 1 || count > MaxGenerateCount) return Usage($"--count must be 1 to {MaxGenerateCount}, not {count}");
        if (attempts < 1) return Usage($"--attempts must be at least 1, not {attempts}");
        if (string.IsNullOrWhiteSpace(folder)) return Usage("--out needs a folder");

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"{folder}: cannot make the folder ({e.Message})");
            return ExitCodes.Failure;
        }

        // Read once before the loop; from then on the loop itself keeps the number and the names
        // up to date.
        var (next, names) = Existing(folder);
        for (int i = 0; i < count; i++)
        {
            // Each level has its own seed: seed 100 with a count of 3 uses 100, 101 and 102.
            var request = new GenerationRequest(size, lights, rules, grade, seed + i) { MaxAttempts = attempts };
            GeneratedLevel level;
            try
            {
                level = LevelGenerator.Generate(request, names);
            }
            catch (LevelGenerationException e)
            {
                // Levels written before this one stay in the folder, and the message says how many
                // there are.
                error.WriteLine($"Gave up: {e.Message}.{(i > 0 ? $" The {i} level{(i == 1 ? "" : "s")} before it {(i == 1 ? "is" : "are")} written." : "")}");
                return ExitCodes.Failure;
            }

            // Pads to at least three digits: 8 gives 008.json.
            string file = Path.Combine(folder, $"{next:000}.json");
            string json = LevelFileWriter.ToJson(level.Name, level.Rows(), LevelFileWriter.FirstColours(lights), rules);
            try
            {
                // CreateNew throws an IOException when the file already exists, so a level is not
                // overwritten even if another program has taken the number since the folder was
                // listed.
                using (var stream = new FileStream(file, FileMode.CreateNew, FileAccess.Write))
                using (var writer = new StreamWriter(stream))
                    writer.Write(json);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"{file}: cannot be written ({e.Message})");
                return ExitCodes.Failure;
            }
            // Added so that the next level of this run is named apart from this one as well as
            // from those found in the folder.
            names.Add(level.Name);
            output.WriteLine($"{Path.GetFileName(file)}  \"{level.Name}\"  {size}×{size}  {lights} lights  rules {rules.Text}  " +
                             $"grade {level.Grade}  seed {seed + i}  ({level.Attempts} attempt{(level.Attempts == 1 ? "" : "s")})");
            next++;
        }
        return ExitCodes.Success;
    }

    /// <summary>The number after the folder's last level file, and the names its levels already use.</summary>
    private static (int Next, HashSet<string> Names) Existing(string folder)
    {
        int last = 0;
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (string path in Directory.EnumerateFileSystemEntries(folder))
        {
            // A name the reader accepts but finds no number in is skipped: it neither moves the
            // numbering nor reserves its level's name.
            if (!LevelFileReader.IsLevelFileName(Path.GetFileName(path), out int? found) || found is not int number) continue;
            // Taken before the file is read, so an unreadable file still holds its number. Gaps
            // are not filled: files 1, 2 and 7 make the next one 8, and an empty folder starts at
            // 1.
            last = Math.Max(last, number);
            try
            {
                names.Add(LevelFileReader.Read(path, requireOneSolution: false).Name);
            }
            catch (LevelFileException)
            {
                // A file that cannot be read has no name to avoid; check reports it.
            }
        }
        return (last + 1, names);
    }

    /// <summary>
    /// Common exit for refused arguments: writes the reason to the error writer and hands back the
    /// usage code for the caller to return directly.
    /// </summary>
    private int Usage(string message)
    {
        error.WriteLine("Glowgrid levels: " + message);
        return ExitCodes.Usage;
    }
}
