namespace Glowgrid.Platform.Tests.Services;

/// <summary>
/// Real file operations that fail at the chosen step of a save, as a crash or a full disk would
/// there: the step throws, and a write step writes half of its bytes first.
/// </summary>
internal sealed class FaultyFiles : PreferencesFiles
{
    private int steps;

    /// <summary>The step (counted from 1 over the writing operations) that fails; 0 lets every one through.</summary>
    public int FailAt { get; set; }

    /// <summary>Writing steps taken so far.</summary>
    public int Steps => steps;

    /// <summary>How many times the temporary file was put in place.</summary>
    public int Replaces { get; private set; }

    private void Step(string what)
    {
        if (++steps == FailAt) throw new IOException($"injected failure at step {steps} ({what})");
    }

    public override void CreateFolder(string folder) { Step("create folder"); base.CreateFolder(folder); }

    public override Stream CreateTemporary(string path) { Step("create temporary"); return base.CreateTemporary(path); }

    public override void Write(Stream stream, byte[] bytes)
    {
        if (++steps == FailAt)
        {
            stream.Write(bytes, 0, bytes.Length / 2);
            stream.Flush();
            throw new IOException($"injected failure at step {steps} (write, half written)");
        }
        base.Write(stream, bytes);
    }

    public override void FlushToDisk(Stream stream) { Step("flush"); base.FlushToDisk(stream); }

    public override void Close(Stream stream) { Step("close"); base.Close(stream); }

    public override void Replace(string temporary, string path)
    {
        Step("replace");
        base.Replace(temporary, path);
        Replaces++;
    }
}
