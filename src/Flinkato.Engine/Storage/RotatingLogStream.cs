namespace Flinkato.Engine.Storage;

/// <summary>
/// The log file as a stream that keeps the disk bounded: once the file holds
/// <see cref="MaxBytes"/>, the next line goes to a fresh file and the older ones move down a
/// place ("run.log" to "run.1.log", and so on), the oldest dropped, so a long-used
/// install keeps at most <see cref="KeptFiles"/> files. A file is only ever cut between lines.
/// </summary>
public sealed class RotatingLogStream : Stream
{
    /// <summary>The size a log file may reach before the next line starts a fresh one.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>How many files are kept, the current one included.</summary>
    public const int DefaultKeptFiles = 3;

    private readonly string path;
    private FileStream file;
    private bool atLineStart = true;
    private bool canRotate = true;

    /// <summary>Opens <paramref name="path"/> for appending, first moving it aside when it is already full.</summary>
    /// <exception cref="IOException">The file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public RotatingLogStream(string path, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(keptFiles, 1);
        this.path = path;
        MaxBytes = maxBytes;
        KeptFiles = keptFiles;
        if (File.Exists(path) && new FileInfo(path).Length >= maxBytes)
        {
            canRotate = MoveAside();
        }
        file = Open();
    }

    public long MaxBytes { get; }

    public int KeptFiles { get; }

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => file.Length;

    public override long Position
    {
        get => file.Position;
        set => throw new NotSupportedException();
    }

    /// <summary>The name of the file <paramref name="age"/> places behind the current one (0 is the current file).</summary>
    public static string OlderFile(string path, int age) =>
        age == 0 ? path : Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}.{age}{Path.GetExtension(path)}");

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        if (buffer.IsEmpty)
        {
            return;
        }
        if (atLineStart && canRotate && file.Length >= MaxBytes)
        {
            Rotate();
        }
        file.Write(buffer);
        atLineStart = buffer[^1] == (byte)'\n';
    }

    public override void Flush() => file.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            file.Dispose();
        }
        base.Dispose(disposing);
    }

    // A file with room left is appended to even after an unfinished line: it is cut only once full.
    private FileStream Open() => new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

    private void Rotate()
    {
        file.Dispose();
        try
        {
            // When the old file cannot be moved (another copy of the game holds it on Windows),
            // the log goes on in it, and this run stops trying.
            canRotate = MoveAside();
        }
        finally
        {
            file = Open();
        }
    }

    private bool MoveAside()
    {
        try
        {
            File.Delete(OlderFile(path, KeptFiles - 1));
            for (var age = KeptFiles - 2; age >= 0; age--)
            {
                var from = OlderFile(path, age);
                if (File.Exists(from))
                {
                    File.Move(from, OlderFile(path, age + 1), overwrite: true);
                }
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A log that cannot rotate keeps growing a little longer; losing the game's lines would be worse.
            return false;
        }
    }
}
