/*
 * Opens the data services, points the log at them, hands the run to one of the two runners and
 * turns the outcome, faults included, into an exit code.
 */
namespace Glowgrid.Desktop;

/// <summary>Opens the data folder and runs the game in the window or headless.</summary>
public static class Launcher
{
    public static int Run(LaunchSettings settings)
    {
        DataServices services;
        try
        {
            services = DataServices.Open(settings.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            // Written to the console directly, because the log sink comes from the services that
            // just failed to open.
            Console.Error.WriteLine("Glowgrid: " + e.Message);
            return ExitCodes.Failure;
        }

        using (services)
        using (var stop = new StopSignal())
        {
            Log.Sink = services.Log;
            Log.Info($"Glowgrid starting: scene '{settings.Scene}', data folder {services.Folder}{(settings.Headless ? ", headless" : "")}.");
            try
            {
                return settings.Headless ? HeadlessRunner.Run(settings, services, stop) : WindowRunner.Run(settings, services, stop);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Glowgrid stopped on an unexpected fault");
                return ExitCodes.Failure;
            }
            finally
            {
                // Runs before the using statements dispose the services, so the static log does
                // not keep a sink whose owner is gone.
                Log.Sink = null;
            }
        }
    }
}
