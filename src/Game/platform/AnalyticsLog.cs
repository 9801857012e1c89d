using System.Globalization;
using System.Text;
using Salon.Engine;

namespace Vantro;

/// <summary>The desktop host's analytics: one line per event appended to a file in the data folder.</summary>
public sealed class AnalyticsLog
{
    public const string FileName = "analytics.log";

    private static readonly Encoding NoMark = new UTF8Encoding(false);
    private readonly string _path;
    private bool _failed;

    public AnalyticsLog(string folder) => _path = Path.Combine(folder, FileName);

    public string FilePath => _path;

    /// <summary>Appends "time, event, text" separated by tabs; line breaks in the text are escaped so one event stays one line.</summary>
    public void Write(string method, string events)
    {
        var line = string.Join('\t', Clock.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture), Escape(method), Escape(events)) + "\n";
        try
        {
            File.AppendAllText(_path, line, NoMark);
            _failed = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!_failed) Log.Warning($"Analytics could not be written to {_path}: {ex.Message}");
            _failed = true;
        }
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
