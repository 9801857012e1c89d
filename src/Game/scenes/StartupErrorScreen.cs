using Salon.Engine;

namespace Vantro.Scenes;

/// <summary>
/// What the player sees when the game cannot start (a table is missing or broken): what failed and
/// where the log is, over the title screen, until the window is closed. The texts are fixed English:
/// the language table itself may be what failed.
/// </summary>
public static class StartupErrorScreen
{
    public const string CanvasName = "StartupError";
    public const string Title = "The salon cannot open";

    // Above every other canvas of the title screen.
    private const int SortingOrder = 1000;
    private const int TitleSize = 64;
    private const int BodySize = 40;
    private const int BodyMinSize = 20;
    private static readonly Vector2 PanelSize = new(940, 1100);
    // The title at the panel's top, the message under it.
    private static readonly Vector2 TitleAt = new(0, 470);
    private static readonly Vector2 TitleBox = new(860, 110);
    private static readonly Vector2 BodyAt = new(0, -60);
    private static readonly Vector2 BodyBox = new(860, 900);
    private static readonly Color Shade = new(0f, 0f, 0f, 0.6f);

    public static RectTransform Build(string whatFailed, string? logPath)
    {
        var root = UiBuild.Canvas(CanvasName, SortingOrder);
        UiBuild.Image(UiBuild.Stretch("Shade", root), Shade);
        var panel = UiBuild.Rect("Panel", root, Vector2.Zero, PanelSize);
        UiBuild.Image(panel, TitleScreen.Cream);
        UiBuild.Text(UiBuild.Rect("Title", panel, TitleAt, TitleBox), Title, TitleSize, TitleScreen.Ink);
        var body = UiBuild.Text(UiBuild.Rect("Message", panel, BodyAt, BodyBox), Message(whatFailed, logPath), BodySize, TitleScreen.Ink, TextAnchor.UpperLeft);
        body.resizeTextForBestFit = true;
        body.resizeTextMinSize = BodyMinSize;
        body.resizeTextMaxSize = BodySize;
        body.supportRichText = false;
        return root;
    }

    public static string Message(string whatFailed, string? logPath)
        => $"What failed: {whatFailed}\n\nThe game stopped before loading your salon, and your save was not touched.\n\n" +
           (logPath is null ? "The details are in the log on the console." : $"The details are in the log:\n{logPath}") +
           "\n\nClose the window to quit.";
}
