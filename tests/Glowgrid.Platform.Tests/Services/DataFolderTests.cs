namespace Glowgrid.Platform.Tests.Services;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly string previousXdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
    private readonly string previousHome = Environment.GetEnvironmentVariable("HOME");

    [SkippableFact]
    public void OnLinuxTheDefaultFollowsXdgConfigHomeAndElseHomeConfig()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the XDG rules apply on Linux");
        string home = Path.Combine(folder.Path, "home");
        Environment.SetEnvironmentVariable("HOME", home);

        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", Path.Combine(folder.Path, "xdg"));
        Assert.Equal(Path.Combine(folder.Path, "xdg", "Glowgrid"), DataFolder.Default());

        foreach (string ignored in new[] { null, "", "relative/config" })
        {
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", ignored);
            Assert.Equal(Path.Combine(home, ".config", "Glowgrid"), DataFolder.Default());
        }
    }

    [Fact]
    public void ResolveCreatesAndReturnsTheFullOverridePath()
    {
        string relative = Path.GetRelativePath(Environment.CurrentDirectory, Path.Combine(folder.Path, "data", "run1"));

        string resolved = DataFolder.Resolve(relative);

        Assert.Equal(Path.Combine(folder.Path, "data", "run1"), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    [SkippableFact]
    public void ResolveWithoutAnOverrideCreatesTheDefault()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the default is redirected through XDG_CONFIG_HOME");
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", folder.Path);

        Assert.Equal(folder.File("Glowgrid"), DataFolder.Resolve(null));
        Assert.True(Directory.Exists(folder.File("Glowgrid")));
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsReportedWithItsPath()
    {
        string blocked = folder.File("a-file");
        File.WriteAllText(blocked, "");

        var error = Assert.Throws<IOException>(() => DataFolder.Resolve(Path.Combine(blocked, "data")));

        Assert.Contains(Path.Combine(blocked, "data"), error.Message);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", previousXdg);
        Environment.SetEnvironmentVariable("HOME", previousHome);
        folder.Dispose();
    }
}
