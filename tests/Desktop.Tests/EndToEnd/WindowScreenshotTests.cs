using Salon.Engine;

namespace Salon.Desktop.Tests.EndToEnd;

public class WindowScreenshotTests
{
    [NeedsVirtualScreenFact]
    public void A_window_run_under_a_virtual_screen_shows_the_scene_in_its_screenshot()
    {
        using var data = new TempFolder();
        var png = Path.Combine(data.Path, "shot.png");
        var r = SalonProcess.Run(new[] { "--seconds", "2", "--screenshot", png, "--data", data.Path },
            wrapper: "xvfb-run", wrapperArgs: new[] { "-a", "-s", "-screen 0 1080x1920x24" });

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        Assert.True(File.Exists(png), "no screenshot was written");
        var image = ImageLoader.DecodePng(File.ReadAllBytes(png));
        Assert.Equal((540, 960), (image.width, image.height));

        // The demo's background colour fills the corners; art and text add many more colours.
        var px = image.pixels;
        Assert.True(Math.Abs(px[0] - 250) <= 2 && Math.Abs(px[1] - 237) <= 2 && Math.Abs(px[2] - 230) <= 2, $"corner is ({px[0]}, {px[1]}, {px[2]})");
        Assert.True(Salon.Engine.MonoGame.Screenshot.CountColours(px) > 200, "the frame is nearly blank");
        // The middle band holds the nine greetings: dark text pixels on the light background.
        int dark = 0;
        for (int y = 380; y < 780; y++)
            for (int x = 0; x < image.width; x++)
            {
                int i = (y * image.width + x) * 4;
                if (px[i] < 120 && px[i + 1] < 120 && px[i + 2] < 120) dark++;
            }
        Assert.True(dark > 2000, $"only {dark} text pixels in the greeting band");

        var log = File.ReadAllText(Path.Combine(data.Path, "salon.log"));
        Assert.Contains("Screenshot written: " + png, log);
        Assert.Contains("Window closed after", log);
    }
}
