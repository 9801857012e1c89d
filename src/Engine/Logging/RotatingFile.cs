using System.Text;

namespace Salon.Engine;

/// <summary>
/// A text file that lines are appended to, best effort: past <see cref="MaxBytes"/> it moves to one older
/// copy (name + ".1") and starts again, and a failed write (a full disk, a vanished folder) is reported
/// to the caller, never thrown. When the older copy cannot be made, the lines go on in the file (see
/// <see cref="TakeNotice"/>). Not thread-safe: callers hold their own lock.
/// </summary>
public sealed class RotatingFile : IDisposable
{
    public const string OlderSuffix = ".1";

    private static readonly Encoding NoMark = new UTF8Encoding(false);
    private FileStream? _stream;
    private long _length;
    // The size at which the file next moves to its older copy: the cap, or further on after a failed move.
    private long _rotateAt;
    // The last move failed and the file has gone on past its cap; whether that was told.
    private bool _pastCap, _told;
    private string? _notice;

    public RotatingFile(string path, long maxBytes)
    {
        Path = path;
        MaxBytes = maxBytes;
        _rotateAt = maxBytes;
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
            if (_length > 0 && _length + bytes.Length > _rotateAt) Rotate();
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

    /// <summary>
    /// What the owner should tell once, or null: the older copy could not be made, so the lines go on
    /// in the file past its cap. Answered once per such episode.
    /// </summary>
    public string? TakeNotice()
    {
        var notice = _notice;
        _notice = null;
        return notice;
    }

    /// <summary>
    /// Moves the file to its older copy and starts a new one. When the copy cannot be made (it is a
    /// folder, or cannot be replaced), the lines go on in the file, and the move is tried again once
    /// another cap's worth is written; failing then too, the file starts again, so it stays bounded.
    /// </summary>
    private void Rotate()
    {
        Close();
        try
        {
            // A file removed while it was open has nothing to move.
            if (File.Exists(Path)) File.Move(Path, Path + OlderSuffix, overwrite: true);
            _pastCap = _told = false;
            _rotateAt = MaxBytes;
            Open();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_told)
                _notice = $"{Path} cannot move to its older copy {Path + OlderSuffix} ({ex.Message}); its lines go on in {Path}, " +
                          "which starts again at twice its size cap while the older copy cannot be made";
            _told = true;
            if (_pastCap) StartAgain();
            else Open();
            _pastCap = !_pastCap;
            _rotateAt = _length + MaxBytes;
        }
    }

    private void StartAgain()
    {
        _stream = new FileStream(Path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _length = 0;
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
