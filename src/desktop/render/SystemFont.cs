using System.ComponentModel;
using System.Diagnostics;

namespace Glowgrid.Desktop;

/// <summary>Finds a TrueType or OpenType font file on this machine (through fontconfig, then in the usual places), for when the shipped one is missing.</summary>
public static class SystemFont
{
    private static readonly System.Collections.Immutable.ImmutableArray<string> KnownFiles = [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
    ];

    /// <summary>A scalable font file for <paramref name="family"/> or a near match, or null when there is none.</summary>
    public static string Find(string family)
    {
        var matched = AskFontconfig(family);
        if (IsScalable(matched)) return matched;
        return KnownFiles.FirstOrDefault(IsScalable);
    }

    /// <summary>Raylib draws TTF and OTF files; bitmap fonts that fontconfig may offer are no use.</summary>
    public static bool IsScalable(string path) =>
        !string.IsNullOrEmpty(path) && File.Exists(path) &&
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    private static string AskFontconfig(string family)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(family);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? output.Result.Trim() : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
