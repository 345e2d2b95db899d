namespace Glowgrid.Desktop;

/// <summary>
/// Installs what catches button (and, where it can, key) events as the platform delivers them, so
/// that a click or a key tap shorter than a frame is not lost between two polls. Where nothing can
/// be installed, the input is polled once a frame as raylib offers it, and the log says why.
/// </summary>
public static class InputHooks
{
    /// <summary>Set (to anything) to poll the input once a frame instead.</summary>
    public const string SwitchOff = "GLOWGRID_NO_INPUT_HOOK";

    /// <summary>Gives the hook to dispose of before the window closes, or null; <paramref name="keysCaught"/> tells whether it takes keys too.</summary>
    public static IDisposable Install(ButtonQueue buttons, ButtonQueue keys, IDiagnosticLog log, out bool keysCaught)
    {
        keysCaught = false;
        const string polled = "Mouse buttons and keys are polled once a frame, so a click shorter than a frame is lost";
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(SwitchOff)))
        {
            log?.Info($"{polled}: {SwitchOff} is set.");
            return null;
        }
        string whyNot;
        if (OperatingSystem.IsLinux())
        {
            var glfw = GlfwInputHook.TryInstall(buttons, keys, out whyNot);
            if (glfw is not null)
            {
                keysCaught = true;
                log?.Info($"Mouse buttons and keys are caught as they happen, through GLFW in {glfw.Source}.");
                return glfw;
            }
        }
        else if (OperatingSystem.IsWindows())
        {
            var procedure = WindowProcedureHook.TryInstall(buttons, out whyNot);
            if (procedure is not null)
            {
                log?.Info("Mouse buttons are caught as they happen, through the window's procedure; keys are polled once a frame.");
                return procedure;
            }
        }
        else whyNot = $"there is no way to catch them on {System.Runtime.InteropServices.RuntimeInformation.OSDescription}";
        log?.Warning($"{polled}: {whyNot}.");
        return null;
    }
}
