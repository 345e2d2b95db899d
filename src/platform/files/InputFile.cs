namespace Glowgrid.Platform;

/// <summary>
/// Opens files the game reads but did not write itself (preferences, level files, recordings) so
/// that none can hang or exhaust the program: only regular files are read (never a folder, a pipe
/// or a device), and never more than a stated number of bytes.
/// </summary>
public static class InputFile
{
    /// <summary>The whole file; throws <see cref="InputFileException"/> naming the path and the reason.</summary>
    public static byte[] ReadAll(string path, long maxBytes)
    {
        using var stream = Open(path, maxBytes);
        var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        return buffer.ToArray();
    }

    /// <summary>
    /// A stream over the file that fails with <see cref="InputFileException"/> as soon as it yields
    /// more than <paramref name="maxBytes"/>: a file may grow after it was checked, and some special
    /// files report no size at all.
    /// </summary>
    public static Stream Open(string path, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        var full = System.IO.Path.GetFullPath(path);
        var (kind, length) = FileKinds.Inspect(full);
        switch (kind)
        {
            case FileKind.Missing: throw new InputFileException(full, "the file does not exist");
            case FileKind.Directory: throw new InputFileException(full, "this is a folder, not a file");
            case FileKind.Special: throw new InputFileException(full, "this is not a regular file (a device, pipe or socket)");
        }
        if (length > maxBytes) throw TooLarge(full, maxBytes);
        FileStream stream;
        try
        {
            stream = new FileStream(full, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 64 * 1024);
        }
        catch (FileNotFoundException) { throw new InputFileException(full, "the file does not exist"); }
        catch (DirectoryNotFoundException) { throw new InputFileException(full, "the file does not exist"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputFileException(full, "the file cannot be read: " + e.Message, e);
        }
        return new LimitedStream(stream, full, maxBytes);
    }

    internal static InputFileException TooLarge(string path, long maxBytes) =>
        new(path, $"the file is larger than {Sizes.Describe(maxBytes)}, more than such a file can sensibly hold");

    private sealed class LimitedStream(FileStream inner, string path, long maxBytes) : Stream
    {
        private long read;

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            int n;
            try
            {
                n = inner.Read(buffer);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new InputFileException(path, "the file cannot be read: " + e.Message, e);
            }
            read += n;
            if (read > maxBytes) throw TooLarge(path, maxBytes);
            return n;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => read; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}

/// <summary>A file refused by <see cref="InputFile"/>: its full path and why, in words for the player.</summary>
public sealed class InputFileException : IOException
{
    public InputFileException(string path, string reason, Exception inner = null) : base($"{path}: {reason}", inner)
    {
        Path = path;
        Reason = reason;
    }

    public string Path { get; }
    public string Reason { get; }
}
