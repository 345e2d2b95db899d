namespace Glowgrid.Desktop.Tests.Support;

/// <summary>Runs the drawing probe under a virtual display: a scene drawn on a fixed 1/60 s step, one frame captured.</summary>
internal static class ProbeRun
{
    public static string Dll
    {
        get
        {
            var beside = Path.Combine(AppContext.BaseDirectory, "Glowgrid.RenderProbe.dll");
            if (File.Exists(beside) && File.Exists(Path.Combine(AppContext.BaseDirectory, "Glowgrid.RenderProbe.runtimeconfig.json"))) return beside;
            var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent?.Name ?? "Debug";
            var built = Path.Combine(GameProcess.RepositoryRoot, "tests", "Glowgrid.RenderProbe", "bin", configuration, "net10.0", "Glowgrid.RenderProbe.dll");
            if (File.Exists(built)) return built;
            throw new FileNotFoundException($"The built Glowgrid.RenderProbe.dll is neither in {AppContext.BaseDirectory} nor at {built}.");
        }
    }

    /// <summary>Draws <paramref name="scene"/> up to <paramref name="frame"/> and returns that frame's picture; fails on any logged fault.</summary>
    public static PngImage Shoot(string scene, int frame)
    {
        var (image, log) = ShootWithLog(scene, frame);
        Assert.False(log.Contains("failed", StringComparison.OrdinalIgnoreCase), "the probe logged a fault:\n" + log);
        return image;
    }

    /// <summary>The picture and what the probe logged (its standard error).</summary>
    public static (PngImage image, string log) ShootWithLog(string scene, int frame)
    {
        using var folder = new TempFolder();
        var shot = folder.File("shot.png");
        var run = GameProcess.RunUnderXvfb(["dotnet", Dll, scene, frame.ToString(System.Globalization.CultureInfo.InvariantCulture), shot]);
        Assert.True(run.ExitCode == 0, run.ToString());
        return (PngImage.Read(shot), run.Error);
    }
}
