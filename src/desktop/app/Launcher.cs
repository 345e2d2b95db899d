/*
 * Takes the parsed settings through to an exit code, doing the checks that need no data folder
 * first. The replay and the level folder are read before DataServices opens, so their faults go to
 * the console; later ones go to the log. Settings are changed along the way, and the runners see
 * the result. Bad input gives Usage, while a data folder that cannot be opened or a fault during
 * the run gives Failure.
 */
namespace Glowgrid.Desktop;

/// <summary>Reads a replay if one is asked for, opens the data folder and runs the game in the window or headless.</summary>
public static class Launcher
{
    public static int Run(LaunchSettings settings)
    {
        InputRecording replay;
        try
        {
            // Must come before settings.Scene is used, because without --scene the recording
            // replaces it.
            replay = ReplayLoader.Load(settings);
        }
        catch (InputRecordingException e)
        {
            Console.Error.WriteLine("Glowgrid: cannot replay " + e.Message);
            return ExitCodes.Usage;
        }

        var levelsFault = GamePreparation.ChooseLevels(settings);
        // Only a run of the game scene without its own levels needs the shipped ones.
        if (settings.Levels is null && settings.Scene == GameSceneBuilder.SceneName) LevelLibrary.ReadShippedAhead();
        if (levelsFault is not null)
        {
            Console.Error.WriteLine("Glowgrid: " + levelsFault);
            return ExitCodes.Usage;
        }

        DataServices services;
        try
        {
            services = DataServices.Open(settings.DataDir, settings.Verbose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine("Glowgrid: " + e.Message);
            return ExitCodes.Failure;
        }

        // Disposed in reverse order: the stop signal goes first, then the services save the
        // preferences and close the log, on the early returns too.
        using (services)
        using (var stop = new StopSignal())
        {
            var (moves, movesFault) = GamePreparation.Prepare(settings, services.Preferences);
            if (movesFault is not null)
            {
                services.Log.Error(movesFault);
                return ExitCodes.Usage;
            }
            services.Log.Info($"Glowgrid starting: scene '{settings.Scene}', data folder {services.Folder}{(settings.Headless ? ", headless" : "")}.");
            services.Log.Info(RunReport.System());
            try
            {
                return settings.Headless
                    ? HeadlessRunner.Run(settings, services, stop, replay, moves)
                    : WindowRunner.Run(settings, services, stop, replay, moves);
            }
            catch (Exception e)
            {
                // Caught inside the using block, while the log is still open to take the fault.
                services.Log.Exception(e, "Glowgrid stopped on an unexpected fault");
                return ExitCodes.Failure;
            }
        }
    }
}
