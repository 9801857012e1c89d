using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Salon.Desktop;

/// <summary>Parses the command line. A bad argument prints why and answers exit code 2.</summary>
public static class CommandLine
{
    public const int BadArgument = 2;

    public static int Run(string[] args, Func<LaunchOptions, int> launch, TextWriter? error = null)
    {
        error ??= Console.Error;
        var data = Text("--data", "DIR", "Save folder (the log salon.log is written there too). Default: the user's data folder.");
        var headless = new Option<bool>("--headless") { Description = "Run without a window, in fixed 1/60 s steps." };
        var frames = Number<int>("--frames", "N", "Stop after N frames.", "a whole number above 0", v => v > 0);
        var seconds = Number<float>("--seconds", "S", "Stop after S seconds.", "a number of seconds above 0", v => v > 0 && float.IsFinite(v));
        var screenshot = Text("--screenshot", "FILE", "Write a PNG of the last frame to FILE (needs a window).");
        var seed = Number<int>("--seed", "N", "Seed of the random source.", "a whole number", _ => true);
        var noAds = new Option<bool>("--no-ads") { Description = "Run without the advertisement host." };
        var demo = new Option<bool>("--demo") { Description = "Show the engine's demo scene (art, text, widgets, walking) instead of the game." };
        var debug = new Option<bool>("--debug") { Description = "Start in debug mode: the log console, the developer panel and its 'Debug' button are shown." };
        var bakeArt = Text("--bake-art", "DIR", "Rasterise the game's art into DIR and exit (the build does this into art/ beside the game, so a first start finds its art drawn).");

        var root = new RootCommand("Salon: a casual salon-management game.") { data, headless, frames, seconds, screenshot, seed, noAds, demo, debug, bakeArt };
        root.Validators.Add(r =>
        {
            if (r.GetValue(headless) && r.GetValue(screenshot) is not null)
                r.AddError("--screenshot needs a window, and --headless has none: drop --headless (on a machine without a display, run under xvfb-run)");
        });
        root.SetAction(r => launch(new LaunchOptions
        {
            DataFolder = r.GetValue(data),
            Headless = r.GetValue(headless),
            Frames = r.GetValue(frames),
            Seconds = r.GetValue(seconds),
            ScreenshotPath = r.GetValue(screenshot),
            Seed = r.GetValue(seed),
            NoAds = r.GetValue(noAds),
            Demo = r.GetValue(demo),
            Debug = r.GetValue(debug),
            BakeArt = r.GetValue(bakeArt),
        }));

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors) Tell(error, $"salon: {e.Message}");
            Tell(error, "Try 'salon --help'.");
            return BadArgument;
        }
        return parsed.Invoke();
    }

    /// <summary>Best effort: a closed or full console must not turn exit code 2 into a crash.</summary>
    private static void Tell(TextWriter error, string line)
    {
        try
        {
            error.WriteLine(line);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Nobody can read it; the exit code still says what happened.
        }
    }

    private static Option<string?> Text(string name, string helpName, string description) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = r =>
        {
            var value = Token(r);
            if (string.IsNullOrWhiteSpace(value)) { r.AddError($"{name} needs a {helpName.ToLowerInvariant() switch { "dir" => "folder", _ => "file name" }}"); return null; }
            // The runtime reads bytes that are not UTF-8 as the replacement character: taken as they
            // stand, they would name another folder or file than the one the player typed.
            if (value.Contains(NotUtf8))
            {
                r.AddError($"{name} has bytes that are not UTF-8 text ('{value}'); name the {(helpName == "DIR" ? "folder" : "file")} in UTF-8");
                return null;
            }
            return value;
        },
    };

    /// <summary>What the runtime puts in an argument in place of bytes that are not UTF-8.</summary>
    private const char NotUtf8 = '\uFFFD';

    private static Option<T?> Number<T>(string name, string helpName, string description, string expected, Func<T, bool> valid)
        where T : struct, INumberBase<T> => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = r =>
        {
            var token = Token(r);
            // Invariant and without group separators, so "1,5" is refused instead of read as 15.
            var style = typeof(T) == typeof(float) || typeof(T) == typeof(double) ? NumberStyles.Float : NumberStyles.Integer;
            if (T.TryParse(token, style, CultureInfo.InvariantCulture, out var v) && valid(v)) return v;
            r.AddError($"{name} wants {expected}, not '{token}'");
            return null;
        },
    };

    /// <summary>The option's value as typed, or empty when there is none.</summary>
    private static string Token(ArgumentResult r) => r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
}
