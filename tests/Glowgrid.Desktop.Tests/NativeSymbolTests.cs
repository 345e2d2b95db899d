/*
 * Checks the two lookups that locate native functions: ElfSymbols, which finds names in a library
 * file, and ProcessMaps, which parses the memory map text of a Linux process. The symbol tests
 * need the real raylib file and are skipped without it, while the map test uses fixed text.
 */
namespace Glowgrid.Desktop.Tests;

/// <summary>Finding raylib's own GLFW functions in the library file, and where a loaded library lies.</summary>
public class NativeSymbolTests
{
    private static readonly string Raylib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_shipped_raylib_holds_the_glfw_setters_beside_its_exported_functions()
    {
        Assert.SkipUnless(File.Exists(Raylib), $"no Linux raylib at {Raylib}");

        // A name that is not in the library is left out of the result and raises no error. The
        // three others must have positive values that all differ.
        var found = ElfSymbols.Find(Raylib, ["GetWindowHandle", "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "noSuchFunction"]);

        Assert.Equal(["GetWindowHandle", "glfwSetKeyCallback", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(3, found.Values.Where(v => v > 0).Distinct().Count());
    }

    [Fact]
    public void A_file_that_is_not_a_whole_elf_library_is_refused_with_its_path_and_fault()
    {
        Assert.SkipUnless(File.Exists(Raylib), $"no Linux raylib at {Raylib}");
        using var folder = new TempFolder();
        var text = folder.File("text.so");
        File.WriteAllText(text, "not a library at all, but long enough to hold an ELF header's sixty-four bytes");
        var cut = folder.File("cut.so");
        // The first 200,000 bytes keep the ELF header intact, so this file gets past the "not an
        // ELF file" check and fails later, on data that lies beyond its end.
        File.WriteAllBytes(cut, File.ReadAllBytes(Raylib)[..200_000]);

        foreach (var (path, fault) in new[] { (text, "not an ELF file"), (cut, "beyond the end of the file") })
        {
            var e = Assert.Throws<InvalidDataException>(() => ElfSymbols.Find(path, ["glfwSetKeyCallback"]));
            Assert.Contains(path, e.Message);
            Assert.Contains(fault, e.Message);
        }
    }

    [Fact]
    public void Maps_lines_give_ranges_rights_and_paths_even_with_spaces()
    {
        var maps = ProcessMaps.Parse("""
            7f1c2a000000-7f1c2a02c000 r--p 00000000 08:01 1234    /opt/my games/libraylib.so
            7f1c2a02d000-7f1c2a1b2000 r-xp 0002d000 08:01 1234    /opt/my games/libraylib.so
            7ffd00000000-7ffd00021000 rw-p 00000000 00:00 0
            """);

        Assert.Equal(3, maps.Count);
        // The address lies in the second range, whose path contains a space. The last assertion
        // below shows that a range's end is exclusive.
        var code = maps.Single(m => m.Contains(0x7f1c2a100000));
        Assert.True(code.Executable);
        Assert.Equal("/opt/my games/libraylib.so", code.Path);
        Assert.False(maps[0].Executable);
        Assert.Equal("", maps[2].Path);
        Assert.False(maps[0].Contains(0x7f1c2a02c000));
    }
}
