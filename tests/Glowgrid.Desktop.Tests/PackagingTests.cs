/*
 * Checks the game as a player receives it, from the version it prints to the contents of its
 * packages. The install script is run for real in a temporary home folder, with a small shell
 * script in place of the game. Tests of packages get them from BuiltPackage, which skips the test
 * when no package folder is named, and read them as archives in memory. The expected version comes
 * from the project's build properties, so the program and the packages are held to one number.
 */
using System.Runtime.Versioning;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Glowgrid.Desktop.Tests.Support;

namespace Glowgrid.Desktop.Tests;

/// <summary>
/// What players install: the version the program reports, the Linux install script, and (given the
/// folder <c>tools/package.sh</c> wrote, in <c>GLOWGRID_PACKAGES</c>) the built packages themselves.
/// </summary>
public class PackagingTests
{
    private const string PackagesVariable = "GLOWGRID_PACKAGES";
    private const string NoPackages = $"set {PackagesVariable} to the folder tools/package.sh wrote its packages to (dist/)";

    /// <summary>
    /// Single throws unless the file has exactly one Version element, so a second one would break
    /// the tests that use this.
    /// </summary>
    private static string ProjectVersion =>
        XDocument.Load(Path.Combine(GameProcess.RepositoryRoot, "Directory.Build.props")).Descendants("Version").Single().Value;

    [Fact]
    public void VersionPrintsTheOneProjectVersionWithTheCommitItWasBuiltFrom()
    {
        var run = GameProcess.RunProgram(["--version"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // \A and \z bind the whole output, so any extra line fails. Both 1.2.3 and 1.2.3+0a1b2c3
        // match, and group 1 is 1.2.3 in either case, which leaves the commit out of the
        // comparison below.
        var match = Regex.Match(run.Output, @"\A(\d+\.\d+\.\d+)(\+[0-9a-f]{7,10})?\r?\n\z");
        Assert.True(match.Success, $"not one version line: {run.Output}");
        Assert.Equal(ProjectVersion, match.Groups[1].Value);
    }

    /// <summary>
    /// Spaces, non-ASCII letters, quotes, dollar signs, backticks, backslashes and percent signs
    /// have a meaning in shell scripts or in the Exec line of a desktop entry, so the path has to
    /// be escaped for both.
    /// </summary>
    [Theory]
    [InlineData("glowgrid")]
    [InlineData("Spiele mit Leerzeichen, Ümläuten und 游戏")]
    [InlineData("odd \"quote\" $HOME `tick` back\\slash 100%")]
    [SupportedOSPlatform("linux")]
    public void TheInstallScriptAddsAnEntryThatStartsTheGameWhereItWasUnpacked(string folderName)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the install script is for Linux");
        using var root = new TempFolder();
        var game = Path.Combine(root.Path, folderName);
        var home = Path.Combine(root.Path, "home");
        Directory.CreateDirectory(Path.Combine(game, "icon"));
        Directory.CreateDirectory(home);
        var scripts = Path.Combine(GameProcess.RepositoryRoot, "tools", "packaging", "linux");
        foreach (var script in new[] { "install.sh", "uninstall.sh" })
            File.Copy(Path.Combine(scripts, script), Path.Combine(game, script));
        foreach (var icon in Directory.GetFiles(Path.Combine(GameProcess.RepositoryRoot, "assets", "icon"), "*.png"))
            File.Copy(icon, Path.Combine(game, "icon", Path.GetFileName(icon)));
        // Stands in for the game: says where it was started from.
        var exe = Path.Combine(game, "Glowgrid");
        // The script writes its own path without a line end, so the file can be compared with exe
        // exactly.
        File.WriteAllText(exe, "#!/bin/sh\nprintf '%s' \"$0\" > \"$HOME/started\"\n");
        // The bits are rwxr-xr-x; without the execute bits the entry's command could not be
        // started.
        File.SetUnixFileMode(exe, (UnixFileMode)0b111_101_101);
        // The files are expected in .local/share under home, the default when XDG_DATA_HOME is not
        // set, so a value from the machine running the tests must not reach the script.
        var environment = new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = null };

        // Runs from the root folder and not from the game's, so the script has to find its files
        // by its own location.
        var install = GameProcess.Run("sh", [Path.Combine(game, "install.sh")], root.Path, environment);

        Assert.True(install.ExitCode == 0, install.ToString());
        var share = Path.Combine(home, ".local", "share");
        var entryFile = Path.Combine(share, "applications", "glowgrid.desktop");
        var entry = DesktopEntry.Read(entryFile);
        Assert.Equal("Application", entry["Type"]);
        Assert.Equal("glowgrid", entry["Icon"]);
        var command = DesktopEntry.ExecArguments(entry["Exec"]);
        // The Exec line must decode to one argument, the full path. A space or quote escaped
        // wrongly would split or change it.
        Assert.Equal([exe], command);
        Assert.Equal(File.ReadAllBytes(Path.Combine(game, "icon", "glowgrid-256.png")),
            File.ReadAllBytes(Path.Combine(share, "icons", "hicolor", "256x256", "apps", "glowgrid.png")));

        var started = GameProcess.Run(command[0], command.Skip(1), root.Path, environment);
        Assert.True(started.ExitCode == 0, started.ToString());
        Assert.Equal(exe, File.ReadAllText(Path.Combine(home, "started")));

        var uninstall = GameProcess.Run("sh", [Path.Combine(game, "uninstall.sh")], root.Path, environment);
        Assert.True(uninstall.ExitCode == 0, uninstall.ToString());
        Assert.False(File.Exists(entryFile));
        // Searches the folders of all icon sizes, not just the 256 pixel one compared above.
        Assert.Empty(Directory.GetFiles(Path.Combine(share, "icons"), "glowgrid.png", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData("linux-x64")]
    [InlineData("win-x64")]
    [InlineData("osx-x64")]
    [InlineData("osx-arm64")]
    public void ABuiltPackageHoldsTheGameItsNoticesAndNoDebugFiles(string rid)
    {
        var (package, version) = BuiltPackage(rid);
        var top = $"glowgrid-{version}-{rid}/";
        // On macOS the program and its assets lie inside the app bundle, while the notices stay in
        // the top folder for all four platforms.
        var game = rid.StartsWith("osx", StringComparison.Ordinal) ? top + "Glowgrid.app/Contents/MacOS/" : top;

        Assert.DoesNotContain(package.Paths, p => p.EndsWith(".pdb", StringComparison.Ordinal) || p.EndsWith(".dbg", StringComparison.Ordinal));
        // With one top folder, unpacking does not scatter files over the player's current folder.
        Assert.All(package.Paths, p => Assert.StartsWith(top, p));
        var notices = System.Text.Encoding.UTF8.GetString(package[top + "THIRD-PARTY-NOTICES.txt"].Bytes);
        foreach (var part in new[] { "raylib", "Aether.Physics2D", ".NET Foundation", "DejaVu" })
            Assert.Contains(part, notices);
        foreach (var asset in new[] { "levels/001.json", "environments.json", "backgrounds.json", "icon/glowgrid-64.png" })
            Assert.True(package.Contains(game + asset), $"{asset} is not beside the program");

        // The native Linux program is asked for its version when it is run; the others keep theirs in the assembly.
        if (package.Contains(game + "Glowgrid.dll"))
            Assert.Matches($@"^{Regex.Escape(version)}(\+[0-9a-f]{{7,10}})?$", ExecutableChecks.InformationalVersion(package[game + "Glowgrid.dll"].Bytes));

        switch (rid)
        {
            case "linux-x64":
                Assert.True(package[game + "Glowgrid"].IsExecutable);
                Assert.True(package[top + "install.sh"].IsExecutable);
                Assert.True(package.Contains(game + "libraylib.so"));
                break;
            case "win-x64":
                Assert.True(ExecutableChecks.HasWindowsIcon(package[game + "Glowgrid.exe"].Bytes), "Glowgrid.exe has no icon resource");
                Assert.True(package.Contains(game + "raylib.dll"));
                break;
            // Takes both macOS packages, which differ here in the processor expected.
            default:
                CheckMacApp(package, top + "Glowgrid.app/Contents/", version, rid == "osx-arm64" ? AppleSiliconCpu : IntelCpu);
                break;
        }
    }

    [Fact]
    [SupportedOSPlatform("linux")]
    public void TheLinuxPackagePlaysFromAFolderWithSpacesAndNonAsciiLettersThatItCannotWrite()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the Linux package runs on Linux");
        var (package, version) = BuiltPackage("linux-x64");
        using var root = new TempFolder();
        var folder = Path.Combine(root.Path, "Spiele für Ünterwegs 游戏");
        foreach (var path in package.Paths)
        {
            var entry = package[path];
            var target = Path.Combine(folder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, entry.Bytes);
            // Set after the bytes are written, since a read-only file could not be filled. It
            // clears the write bits and keeps the others, so rwxr-xr-x becomes r-xr-xr-x and the
            // program can still be started.
            File.SetUnixFileMode(target, entry.Mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        }
        var exe = Path.Combine(folder, $"glowgrid-{version}-linux-x64", "Glowgrid");
        var data = Path.Combine(root.Path, "data");
        // No .NET anywhere the program could look for one.
        var environment = new Dictionary<string, string> { ["PATH"] = "/nonexistent", ["DOTNET_ROOT"] = null, ["HOME"] = root.Path };

        // Both runs start in the file system root, so the program cannot rely on the working
        // folder to find its assets.
        var shown = GameProcess.Run(exe, ["--version"], "/", environment);
        var played = GameProcess.Run(exe,
            ["--headless", "--reset", "--level", "2", "--data-dir", data, "--moves", "Yellow>0,0 Purple>1,1 Red>2,3 Blue>3,2 continue"],
            "/", environment);

        Assert.True(shown.ExitCode == 0, shown.ToString());
        Assert.StartsWith(version, shown.Output);
        Assert.True(played.ExitCode == 0, played.ToString());
        Assert.Contains("Complete Level: 2", File.ReadAllText(Path.Combine(data, "log.txt")));
    }

    /// <summary>
    /// Mach-O processor types: 0x01000000 marks 64-bit, with 0xC added for ARM and 7 for x86.
    /// </summary>
    private const uint AppleSiliconCpu = 0x0100000C, IntelCpu = 0x01000007;

    private static void CheckMacApp(PackageArchive package, string contents, string version, uint cpu)
    {
        var plist = PropertyList(package[contents + "Info.plist"].Bytes);
        Assert.Equal("Glowgrid", plist["CFBundleExecutable"]);
        Assert.Matches(@"^[A-Za-z0-9-]+(\.[A-Za-z0-9-]+)+$", plist["CFBundleIdentifier"]);
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Equal(version, plist["CFBundleShortVersionString"]);
        Assert.Equal(version, plist["CFBundleVersion"]);
        Assert.Equal("true", plist["NSHighResolutionCapable"]);
        // The name in the plist is used as it stands, so it must include the extension of the file
        // in Resources. An icns file starts with those four letters.
        var icon = package[contents + "Resources/" + plist["CFBundleIconFile"]].Bytes;
        Assert.Equal("icns"u8.ToArray(), icon[..4]);

        var program = package[contents + "MacOS/Glowgrid"];
        Assert.True(program.IsExecutable);
        var signature = ExecutableChecks.ReadMachOSignature(program.Bytes);
        Assert.NotNull(signature);
        Assert.Equal(cpu, signature.CpuType);
        Assert.True(signature.AdHoc, "the program's signature is not ad-hoc");
        Assert.True(signature.PagesMatch, "the program's signature does not match its contents");
        Assert.True(package.Contains(contents + "MacOS/libraylib.dylib"));
        // Apple silicon loads no library without a signature (ad-hoc or the linker's is enough);
        // an Intel Mac loads unsigned ones into a program that does not ask for the hardened runtime.
        if (cpu != AppleSiliconCpu) return;
        // Covers libraries anywhere in the bundle, not just the raylib one, and asks for the same
        // processor as the program.
        foreach (var library in package.Paths.Where(p => p.StartsWith(contents, StringComparison.Ordinal) && p.EndsWith(".dylib", StringComparison.Ordinal)))
        {
            var librarySignature = ExecutableChecks.ReadMachOSignature(package[library].Bytes);
            Assert.True(librarySignature is { PagesMatch: true }, $"{library} has no signature that matches its contents");
            Assert.Equal(cpu, librarySignature.CpuType);
        }
    }

    /// <summary>The keys of a plist's top dictionary, with strings as they are and booleans as "true" or "false".</summary>
    private static Dictionary<string, string> PropertyList(byte[] xml)
    {
        var dict = XDocument.Load(new MemoryStream(xml)).Root!.Element("dict")!.Elements().ToList();
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        // The children of the dictionary alternate between key and value, so the loop moves two at
        // a time. A boolean is an empty element whose name is its value, which is why the name is
        // taken for true and false and the text for the rest. A last key without a value is
        // ignored.
        for (var i = 0; i + 1 < dict.Count; i += 2)
            keys[dict[i].Value] = dict[i + 1].Name.LocalName is "true" or "false" ? dict[i + 1].Name.LocalName : dict[i + 1].Value;
        return keys;
    }

    /// <summary>
    /// An unset variable skips the test, but a package missing from a named folder fails it. The
    /// file name contains the current project version, so a package left from another version is
    /// not picked up by mistake.
    /// </summary>
    private static (PackageArchive Package, string Version) BuiltPackage(string rid)
    {
        var folder = Environment.GetEnvironmentVariable(PackagesVariable);
        Assert.SkipWhen(string.IsNullOrEmpty(folder), NoPackages);
        var version = ProjectVersion;
        var extension = rid == "win-x64" ? "zip" : "tar.gz";
        var file = Path.Combine(Path.GetFullPath(folder), $"glowgrid-{version}-{rid}.{extension}");
        Assert.True(File.Exists(file), $"no package {file}: run tools/package.sh {rid}");
        return (PackageArchive.Read(file), version);
    }
}
