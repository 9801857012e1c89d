using System.Globalization;
using System.Text;
using Salon.Engine;

namespace Vantro.Platform;

/// <summary>The desktop host's analytics: one line per event appended to a file in the data folder.</summary>
public sealed class AnalyticsLog
{
    public const string FileName = "analytics.log";

    /// <summary>Size past which the file moves to one older copy, so a long run does not grow it without end.</summary>
    public const long MaxFileBytes = 512 * 1024;

    private readonly RotatingFile _file;
    private bool _failed;

    public AnalyticsLog(string folder, long maxFileBytes = MaxFileBytes) => _file = new RotatingFile(Path.Combine(folder, FileName), maxFileBytes);

    public string FilePath => _file.Path;

    /// <summary>Appends "time, event, text" separated by tabs; line breaks in the text are escaped so one event stays one line.</summary>
    public void Write(string method, string events)
    {
        var line = string.Join('\t', Clock.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture), Escape(method), Escape(events)) + "\n";
        var failure = _file.TryAppend(line);
        if (failure is not null && !_failed) Log.Warning($"Analytics could not be written to {_file.Path}: {failure}; events are dropped until writing works again");
        _failed = failure is not null;
        if (_file.TakeNotice() is { } notice) Log.Warning("Analytics: " + notice);
    }

    private static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            switch (c)
            {
                case '\\': sb.Append(@"\\"); break;
                case '\n': sb.Append(@"\n"); break;
                case '\r': sb.Append(@"\r"); break;
                case '\t': sb.Append(@"\t"); break;
                default:
                    if (char.IsControl(c)) sb.Append($"\\u{(int)c:x4}");
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }
}
