/// <summary>A level file that was refused; the message is "file: fault", naming the first fault found.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string fileName, string fault, Exception innerException = null)
        : base($"{fileName}: {fault}", innerException)
    {
        FileName = fileName;
        Fault = fault;
    }

    /// <summary>The path or name the file was read under (a folder, for faults of a whole folder).</summary>
    public string FileName { get; }

    /// <summary>The fault alone, without the file name.</summary>
    public string Fault { get; }
}
