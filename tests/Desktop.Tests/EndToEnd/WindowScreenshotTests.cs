using Salon.Engine;

namespace Salon.Desktop.Tests.EndToEnd;

public class WindowScreenshotTests
{
    [NeedsVirtualScreenFact]
    public void A_window_run_under_a_virtual_screen_shows_the_scene_in_its_screenshot()
    {
        using var data = new TempFolder();
        var png = Path.Combine(data.Path, "shot.png");
        var r = SalonProcess.Run(new[] { "--seconds", "5", "--screenshot", png, "--data", data.Path },
            wrapper: "xvfb-run", wrapperArgs: new[] { "-a", "-s", "-screen 0 1080x1920x24" });

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.True(File.Exists(png), "no screenshot was written");
        var image = ImageLoader.DecodePng(File.ReadAllBytes(png));
        Assert.Equal((540, 960), (image.width, image.height));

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
}
