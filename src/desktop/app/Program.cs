/*
 * Parses the command line and returns the process's exit code: errors are all printed before
 * giving up, informational requests are answered without launching, and anything else goes to
 * Launcher.
 */
namespace Glowgrid.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors) Console.Error.WriteLine("Glowgrid: " + error);
            Console.Error.WriteLine("Run with --help to see the options.");
            return ExitCodes.Usage;
        }
        if (parsed.IsInformational) return parsed.ShowInformation();
        return Launcher.Run(parsed.Settings);
    }
}
