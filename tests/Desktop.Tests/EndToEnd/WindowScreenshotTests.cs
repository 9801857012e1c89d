using Salon.Engine;

namespace Salon.Desktop.Tests.EndToEnd;

public class WindowScreenshotTests
{
    [NeedsVirtualScreenFact]
    public void A_window_run_under_a_virtual_screen_shows_the_scene_in_its_screenshot()
    {
        using var data = new TempFolder();
        var png = Path.Combine(data.Path, "shot.png");
        var image = Screenshot(data, png, "1080x1920", "--seconds", "5");

        // The game's first screens change as it grows, so check only that the frame is drawn:
        // art and anti-aliased text give many colours, and no single colour covers everything.
        var px = image.pixels;
        Assert.True(Salon.Engine.MonoGame.Screenshot.CountColours(px) > 100, "the frame is nearly blank");
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < px.Length; i += 4)
        {
            int key = px[i] << 16 | px[i + 1] << 8 | px[i + 2];
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.True(counts.Values.Max() < image.width * image.height * 0.99, "one colour fills the frame");

        var log = File.ReadAllText(Path.Combine(data.Path, "salon.log"));
        Assert.Contains("Screenshot written: " + png, log);
        Assert.Contains("Window closed after", log);
        Assert.Contains(Salon.Engine.MonoGame.MemoryReport.Prefix + "resident", log);
    }

    [NeedsVirtualScreenFact]
    public void The_first_frame_covers_the_whole_window()
    {
        // The window is made at the library's size first; a driver still holding that size drew only the lower part.
        using var data = new TempFolder();
        var image = Screenshot(data, Path.Combine(data.Path, "first.png"), "540x960", "--frames", "1");
        int black = 0;
        for (int i = 0; i < image.width * image.height / 2 * 4; i += 4)
            if ((image.pixels[i] | image.pixels[i + 1] | image.pixels[i + 2]) == 0) black++;
        Assert.True(black < image.width * image.height / 2 / 100, $"{black} black pixels in the frame's upper half");
    }

    /// <summary>The game's screenshot of a window run on a virtual screen of <paramref name="screen"/> pixels, in the default 540 × 960 window.</summary>
    private static Texture2D Screenshot(TempFolder data, string png, string screen, params string[] run)
    {
        var r = SalonProcess.Run([.. run, "--screenshot", png, "--data", data.Path],
            wrapper: "xvfb-run", wrapperArgs: new[] { "-a", "-s", $"-screen 0 {screen}x24" });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.True(File.Exists(png), "no screenshot was written");
        var image = ImageLoader.DecodePng(File.ReadAllBytes(png));
        Assert.Equal((540, 960), (image.width, image.height));
        return image;
    }
}
