/*
 * Checks where DataFolder puts the game's data and that Resolve creates the folder it returns.
 * Default only works out a path from the environment lookup it is given, while Resolve takes an
 * override or falls back to that default. Everything created lies inside a temporary folder that
 * is removed after each test.
 */
namespace Glowgrid.Platform.Tests.Services;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder folder = new();

    /// <summary>An environment holding only <paramref name="variables"/>, so no test touches the process's own.</summary>
    private static Func<string, string> Only(Dictionary<string, string> variables) => name => variables.GetValueOrDefault(name);

    [Fact]
    public void OnLinuxTheDefaultFollowsXdgConfigHomeAndElseHomeConfig()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the XDG rules apply on Linux");
        string home = Path.Combine(folder.Path, "home");

        Assert.Equal(Path.Combine(folder.Path, "xdg", "Glowgrid"),
            DataFolder.Default(Only(new() { ["HOME"] = home, ["XDG_CONFIG_HOME"] = Path.Combine(folder.Path, "xdg") })));

        // An unset, empty or relative XDG_CONFIG_HOME counts as absent, and the path is then built
        // from HOME.
        foreach (string ignored in new[] { null, "", "relative/config" })
            Assert.Equal(Path.Combine(home, ".config", "Glowgrid"), DataFolder.Default(Only(new() { ["HOME"] = home, ["XDG_CONFIG_HOME"] = ignored })));
    }

    [Fact]
    public void ResolveCreatesAndReturnsTheFullOverridePath()
    {
        // A relative override shows that the result is made absolute against the current
        // directory. It is two levels deep, so parent folders must be created too.
        string relative = Path.GetRelativePath(Environment.CurrentDirectory, Path.Combine(folder.Path, "data", "run1"));

        string resolved = DataFolder.Resolve(relative);

        Assert.Equal(Path.Combine(folder.Path, "data", "run1"), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    [Fact]
    public void ResolveWithoutAnOverrideCreatesTheDefault()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the default is redirected through XDG_CONFIG_HOME");

        Assert.Equal(folder.File("Glowgrid"), DataFolder.Resolve(null, Only(new() { ["XDG_CONFIG_HOME"] = folder.Path })));
        Assert.True(Directory.Exists(folder.File("Glowgrid")));
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsReportedWithItsPath()
    {
        // A file stands where the parent folder should be, so creating the folder below it fails
        // on any system. The message must carry the path that was asked for.
        string blocked = folder.File("a-file");
        File.WriteAllText(blocked, "");

        var error = Assert.Throws<IOException>(() => DataFolder.Resolve(Path.Combine(blocked, "data")));

        Assert.Contains(Path.Combine(blocked, "data"), error.Message);
    }

    public void Dispose() => folder.Dispose();
}
