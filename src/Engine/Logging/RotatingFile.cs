using System.Text;

namespace Salon.Engine;

/// <summary>
/// A text file that lines are appended to, best effort: past <see cref="MaxBytes"/> it moves to one older
/// copy (name + ".1") and starts again, and a failed write (a full disk, a vanished folder) is reported
/// to the caller, never thrown. Not thread-safe: callers hold their own lock.
/// </summary>
public sealed class RotatingFile : IDisposable
{
    public const string OlderSuffix = ".1";

    private static readonly Encoding NoMark = new UTF8Encoding(false);
    private FileStream? _stream;
    private long _length;

    public RotatingFile(string path, long maxBytes)
    {
        Path = path;
        MaxBytes = maxBytes;
    }

    public string Path { get; }
    public long MaxBytes { get; }

    /// <summary>Appends the text; answers the reason when it could not be written (the text is then lost).</summary>
    public string? TryAppend(string text)
    {
        var bytes = NoMark.GetBytes(text);
        try
        {
            if (_stream is null) Open();
            if (_length > 0 && _length + bytes.Length > MaxBytes) Rotate();
            _stream!.Write(bytes);
            _stream.Flush();
            _length += bytes.Length;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
            // The next line opens the file again: the disk may have room by then.
            Close();
            return ex.Message;
        }
    }

    private void Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
        _stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _length = _stream.CanSeek ? _stream.Length : 0;
    }

    private void Rotate()
    {
        Close();
        File.Move(Path, Path + OlderSuffix, overwrite: true);
        Open();
    }

    private void Close()
    {
        var stream = _stream;
        _stream = null;
        if (stream is null) return;
        try
        {
            stream.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing is buffered: every line was flushed or reported when it was written.
        }
    }

    public void Dispose() => Close();
}
