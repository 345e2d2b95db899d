namespace Glowgrid.Desktop;

public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>The run could not start or did not do what was asked (no window, a screenshot not written).</summary>
    public const int Failure = 1;

    /// <summary>The command line was wrong; nothing ran.</summary>
    public const int Usage = 2;
}
