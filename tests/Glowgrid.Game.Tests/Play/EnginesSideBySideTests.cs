/*
 * Runs two complete engines on two threads and checks that nothing of one shows up in the other.
 * Each thread plays its own level from a scripted solution, while a barrier makes both begin every
 * frame together. After each tick the thread uses the static entry points for haptics, tasks,
 * coroutines and preferences and notes in its Run what it saw. Once both threads have ended, the
 * test compares the two Runs and reads back the files in their folders.
 */
using System.Collections;
using Nuvo;

namespace Glowgrid.Game.Tests.Play;

/// <summary>Two real game engines on two threads, frame by frame in step, each with its own data folder.</summary>
public class EnginesSideBySideTests
{
    /// <summary>
    /// At 0.02 seconds a frame this is 12 seconds of game time, enough to solve the level, press
    /// Continue and play on in the next one.
    /// </summary>
    private const int Frames = 600;

    /// <summary>
    /// Both threads ask for this, and Lazy lets only one of them read the folder while the other
    /// waits for the result.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<LevelFile>> Files = new(() => LevelFileReader.ReadFolder(LevelFileReader.ShippedLevelsFolder()));

    /// <summary>
    /// What one engine was given and what it did. Its own thread fills it in, and the test reads it
    /// only after joining that thread, so the counters need no lock.
    /// </summary>
    private sealed class Run(string name, int shownLevel, float strength, TempFolder folder)
    {
        public readonly string Name = name;
        public readonly int ShownLevel = shownLevel;
        public readonly float Strength = strength;
        public readonly TempFolder Folder = folder;
        public readonly RecordingHapticsDevice Haptics = new();
        /// <summary>
        /// Compares by reference, so an overlap between the two sets can only mean that both
        /// engines handed out the very same object.
        /// </summary>
        public readonly HashSet<object> SingletonsSeen = new(ReferenceEqualityComparer.Instance);
        public readonly List<string> Faults = new();
        public int TasksRun, RoutinesRun, SceneReloads;
        public Scene LastScene;
        public string LogText;
    }

    [Fact]
    public void Two_engines_in_lockstep_keep_their_singletons_feedback_and_files_apart()
    {
        using var folderA = new TempFolder();
        using var folderB = new TempFolder();
        var a = new Run("A", shownLevel: 2, strength: 0.25f, folderA);
        var b = new Run("B", shownLevel: 5, strength: 0.75f, folderB);
        using var barrier = new Barrier(2);

        var threads = new[] { a, b }.Select(run => new Thread(() => Play(run, barrier))).ToArray();
        foreach (var thread in threads) thread.Start();
        // The time limit turns a deadlock between the engines into a failed test instead of a run
        // that hangs.
        foreach (var thread in threads) Assert.True(thread.Join(TimeSpan.FromMinutes(2)), "an engine did not finish its frames");

        foreach (var (run, other) in new[] { (a, b), (b, a) })
        {
            Assert.Empty(run.Faults);
            // The strengths 0.25 and 0.75 tell the engines apart and are exact as floats, so they
            // can be compared with ==.
            Assert.DoesNotContain("[ERROR]", run.LogText);
            // Every frame's own pulse reached its own device, and none of the other engine's did.
            Assert.Equal(Frames, run.Haptics.Calls.Count(c => c.Kind == "emphasis" && c.Amplitude == run.Strength));
            Assert.DoesNotContain(run.Haptics.Calls, c => c.Amplitude == other.Strength);
            // A task takes its first step a physics step or two after it is made, so the ones made in
            // the last frames before the level's reload die with their scene.
            Assert.Equal(1, run.SceneReloads);
            // With one reload, 598 to 600 tasks may have run; the coroutines below allow no such
            // loss.
            Assert.InRange(run.TasksRun, Frames - 2 * run.SceneReloads, Frames);
            Assert.Equal(Frames, run.RoutinesRun);
            Assert.Empty(run.SingletonsSeen.Intersect(other.SingletonsSeen));

            var prefs = JsonFilePreferences(run.Folder);
            // The key is overwritten with the frame number each frame, so its last value is 600.
            Assert.Equal(Frames, prefs.GetInt("FRAMES_OF_" + run.Name));
            Assert.False(prefs.HasKey("FRAMES_OF_" + other.Name));
            // Each won its level and went on to the next one.
            Assert.Equal(run.ShownLevel + 1, prefs.GetInt(GameLevelsController.SHOWN_LEVEL_INDEX));
            // This index counts from 0 and the shown level from 1, so the level after shown level
            // 2 has index 2.
            Assert.Equal(run.ShownLevel, prefs.GetInt(GameLevelsController.GAME_LEVEL_INDEX));
            var reports = File.ReadAllLines(run.Folder.File(DataFolder.AnalyticsFile));
            // The level pairs, 2 or 3 and 5 or 6, don't overlap, so a report from the other engine
            // would fail the match.
            Assert.All(reports, line => Assert.Matches($"\"level\":\"({run.ShownLevel}|{run.ShownLevel + 1})\"", line));
        }
    }

    private static IPreferencesStore JsonFilePreferences(TempFolder folder) =>
        new JsonFilePreferencesStore(folder.File(DataFolder.PreferencesFile), log: new CapturedLog());

    private static void Play(Run run, Barrier barrier)
    {
        FileLog fileLog = null;
        try
        {
            var file = Files.Value[run.ShownLevel - 1];
            // Each solution cell becomes a drag of the light at the same position in the file's
            // list, and a last entry presses Continue.
            var moves = file.Solution.Select((cell, i) => new ScriptedMove(file.Lights[i], cell.X, cell.Y, ByTap: false, Continue: false))
                .Append(new ScriptedMove(default, 0, 0, ByTap: false, Continue: true)).ToList();
            fileLog = new FileLog(run.Folder.File(DataFolder.LogFile));
            var preferences = new JsonFilePreferencesStore(run.Folder.File(DataFolder.PreferencesFile), log: fileLog);
            // Haptics and the level are set before the engine exists, so the first scene already
            // starts with them.
            preferences.SetInt(HapticManager.HAPTIC_KEY, 1);
            preferences.SetInt(GameLevelsController.SHOWN_LEVEL_INDEX, run.ShownLevel);
            preferences.SetInt(GameLevelsController.GAME_LEVEL_INDEX, run.ShownLevel - 1);
            var clock = new ManualClock();
            using var engine = new Engine(new EngineOptions
            {
                Clock = clock,
                Input = new GesturePlayer(moves, fileLog),
                Log = fileLog,
                Preferences = preferences,
                Analytics = new JsonLinesAnalyticsReporter(run.Folder.File(DataFolder.AnalyticsFile), log: fileLog),
                Haptics = run.Haptics,
            });
            SceneCatalog.RegisterAll(engine);
            engine.LoadScene(GameSceneBuilder.SceneName);
            for (var frame = 1; frame <= Frames; frame++)
            {
                // Neither engine starts a frame until the other is ready for it, which keeps their
                // static calls close together in time throughout the run.
                barrier.SignalAndWait();
                clock.Advance(0.02f);
                engine.Tick(0.02f);
                EveryFrame(run, engine, frame);
            }
            // Tasks take their first step on a later physics step: let the last ones run.
            for (var frame = 0; frame < 5; frame++)
            {
                // These ticks don't wait at the barrier, because the engines no longer need to be
                // in step.
                clock.Advance(0.02f);
                engine.Tick(0.02f);
            }
        }
        catch (Exception e)
        {
            lock (run.Faults) run.Faults.Add(e.ToString());
            // Without this the other thread would wait at the barrier for a partner that has
            // stopped; the fault is kept in the Run because an exception can't cross to the test's
            // thread.
            barrier.RemoveParticipant();
        }
        finally
        {
            // The log is closed before it is read, so that its last lines are in the file.
            fileLog?.Dispose();
            run.LogText = File.Exists(run.Folder.File(DataFolder.LogFile)) ? File.ReadAllText(run.Folder.File(DataFolder.LogFile)) : "";
        }
    }

    /// <summary>
    /// Called on the engine's own thread right after its tick. No call below names an engine, so
    /// each static has to find the one that belongs to this thread.
    /// </summary>
    private static void EveryFrame(Run run, Engine engine, int frame)
    {
        // The first frame has no earlier scene and doesn't count as a reload.
        if (run.LastScene is not null && run.LastScene != engine.ActiveScene) run.SceneReloads++;
        run.LastScene = engine.ActiveScene;
        foreach (Behaviour singleton in new Behaviour[] { LevelManager.Instance, UIManager.Instance, GameLevelsController.Instance, HapticManager.Instance })
        {
            if (!singleton.Exists()) continue;
            if (singleton.SceneObject.Scene != engine.ActiveScene) run.Faults.Add($"frame {frame}: {singleton} is not of this engine's scene");
            run.SingletonsSeen.Add(singleton);
        }
        if (!HapticManager.IsOn) run.Faults.Add($"frame {frame}: haptics off");
        HapticManager.Single(run.Strength);
        new Task(Count(() => run.TasksRun++));
        StaticCoroutine.Start(Count(() => run.RoutinesRun++));
        Preferences.SetInt("FRAMES_OF_" + run.Name, frame);
    }

    private static IEnumerator Count(Action count)
    {
        // As an iterator, this runs its count only when something takes its first step, so the
        // counters show routines that really ran and not ones merely created.
        count();
        yield break;
    }
}
