/*
 * Takes a fresh snapshot of the mappings on each call, which the GLFW hook searches to learn what
 * file holds an address and whether the code there may be executed.
 */
using System.Globalization;

namespace Glowgrid.Desktop;

/// <summary>The memory mappings of this process as Linux lists them in <c>/proc/self/maps</c>.</summary>
public static class ProcessMaps
{
    public readonly record struct Mapping(ulong Start, ulong End, bool Executable, string Path)
    {
        /// <summary>
        /// End is exclusive, so an address where two mappings meet belongs only to the one that
        /// starts there.
        /// </summary>
        public bool Contains(ulong address) => address >= Start && address < End;
    }

    public static IReadOnlyList<Mapping> OfThisProcess() => Parse(File.ReadAllText("/proc/self/maps"));

    /// <summary>Lines such as <c>7f1c2a000000-7f1c2a02c000 r-xp 00000000 08:01 1234 /usr/lib/libx.so</c>; anonymous ones have no path.</summary>
    public static IReadOnlyList<Mapping> Parse(string text)
    {
        var mappings = new List<Mapping>();
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            // Six parts at most, so the last takes the rest of the line and a path with spaces
            // stays whole.
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 5) continue;
            var range = parts[0].Split('-');
            if (range.Length != 2
                || !ulong.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                || !ulong.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end)) continue;
            var path = parts.Length == 6 ? parts[5].Trim() : "";
            mappings.Add(new Mapping(start, end, parts[1].Length > 2 && parts[1][2] == 'x', path));
        }
        return mappings;
    }
}
