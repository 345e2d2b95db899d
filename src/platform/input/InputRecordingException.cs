namespace Glowgrid.Platform;

/// <summary>A recording that cannot be replayed: where it is, the line at fault (0 for the whole file) and why.</summary>
public sealed class InputRecordingException : Exception
{
    public InputRecordingException(string path, int line, string fault, Exception inner = null)
        : base(line > 0 ? $"{path}, line {line}: {fault}" : $"{path}: {fault}", inner)
    {
        Path = path;
        Line = line;
        Fault = fault;
    }

    public string Path { get; }
    public int Line { get; }
    public string Fault { get; }
}
