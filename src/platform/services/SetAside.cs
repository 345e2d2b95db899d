namespace Glowgrid.Platform;

/// <summary>
/// Moves a file (or whatever stands at its path) out of the way under a new name beside it, so that
/// nothing the player had is deleted: "prefs.json.corrupt-20261223T143012Z", then "-2", "-3", ….
/// </summary>
public static class SetAside
{
    /// <summary>The new path; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be moved.</summary>
    public static string Move(string path, TimeProvider clock = null)
    {
        string stem = $"{path}.corrupt-{Timestamps.Compact((clock ?? TimeProvider.System).GetUtcNow())}";
        for (int attempt = 1; ; attempt++)
        {
            string aside = attempt == 1 ? stem : $"{stem}-{attempt}";
            if (Path.Exists(aside) || IsLink(aside)) continue;
            try
            {
                if (Directory.Exists(path) && !IsLink(path)) Directory.Move(path, aside);
                else File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (Path.Exists(aside))
            {
                // Taken between the test and the move.
            }
        }
    }

    private static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget is not null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
