using System.Runtime.InteropServices;

namespace Glowgrid.Desktop;

/// <summary>
/// Ctrl+C and SIGTERM ask the run to stop; the frame loop then quits the engine as the window's
/// close button would, so OnApplicationQuit runs and the files are closed properly.
/// </summary>
public sealed class StopSignal : IDisposable
{
    private readonly PosixSignalRegistration terminate;
    private volatile bool requested;

    public StopSignal()
    {
        Console.CancelKeyPress += OnCancel;
        try
        {
            terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
            {
                context.Cancel = true;
                requested = true;
            });
        }
        catch (PlatformNotSupportedException)
        {
            terminate = null;
        }
    }

    public bool Requested => requested;

    private void OnCancel(object sender, ConsoleCancelEventArgs e)
    {
        e.Cancel = true;
        requested = true;
    }

    public void Dispose()
    {
        Console.CancelKeyPress -= OnCancel;
        terminate?.Dispose();
    }
}
