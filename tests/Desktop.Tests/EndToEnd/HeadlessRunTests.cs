namespace Salon.Desktop.Tests.EndToEnd;

public class HeadlessRunTests
{
    [Fact]
    public void A_headless_run_boots_steps_and_ends_cleanly_with_its_log_beside_the_save()
    {
        using var data = new TempFolder();
        var r = SalonProcess.Run(new[] { "--headless", "--frames", "90", "--seed", "3", "--data", data.Path });

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        var log = File.ReadAllText(Path.Combine(data.Path, "salon.log"));
        Assert.Contains("starting: data in " + data.Path + ", headless, 90 frames, seed 3", log);
        Assert.Contains("Headless run ended after 90 frames", log);
        Assert.Contains("stopped (exit code 0)", log);
        Assert.Contains("Headless run ended after 90 frames", r.Output);
    }

    [Fact]
    public void A_second_run_appends_to_the_log()
    {
        using var data = new TempFolder();
        for (int i = 0; i < 2; i++)
            Assert.Equal(0, SalonProcess.Run(new[] { "--headless", "--frames", "2", "--data", data.Path }).ExitCode);
        var log = File.ReadAllText(Path.Combine(data.Path, "salon.log"));
        Assert.Equal(2, log.Split("Headless run ended").Length - 1);
    }

    [Fact]
    public void A_termination_signal_ends_an_endless_run_through_the_normal_shutdown()
    {
        using var data = new TempFolder();
        var logFile = Path.Combine(data.Path, "salon.log");
        using var run = new SalonProcess.Running(new[] { "--headless", "--data", data.Path });
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!(File.Exists(logFile) && ReadShared(logFile).Contains("starting")) && DateTime.UtcNow < deadline) Thread.Sleep(50);
        Thread.Sleep(300);
        using (var kill = System.Diagnostics.Process.Start("kill", new[] { "-TERM", run.Id.ToString() })) kill.WaitForExit();

        var r = run.Wait(60);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        var log = ReadShared(logFile);
        Assert.Contains("Headless run ended after", log);
        Assert.Contains("stopped (exit code 0)", log);
    }

    private static string ReadShared(string path)
    {
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(s).ReadToEnd();
    }

    [Theory]
    [InlineData("--frames", "ten")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--colour", "blue")]
    public void A_bad_argument_exits_2_with_a_message_and_writes_nothing(params string[] args)
    {
        using var data = new TempFolder();
        var r = SalonProcess.Run(args.Concat(new[] { "--data", data.Path }).ToArray());
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("salon: ", r.Error);
        Assert.Contains("--help", r.Error);
        Assert.False(File.Exists(Path.Combine(data.Path, "salon.log")));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_exits_2_and_says_which()
    {
        using var data = new TempFolder();
        var file = Path.Combine(data.Path, "plain-file");
        File.WriteAllText(file, "not a folder");
        var r = SalonProcess.Run(new[] { "--headless", "--frames", "1", "--data", Path.Combine(file, "save") });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("cannot use the data folder", r.Error);
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void Without_a_display_a_window_run_exits_1_saying_so_and_a_headless_run_still_works()
    {
        if (!OperatingSystem.IsLinux()) return; // the display is told from the environment only on Linux
        using var data = new TempFolder();
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null };
        var window = SalonProcess.Run(new[] { "--frames", "5", "--data", data.Path }, environment: noDisplay);
        Assert.Equal(1, window.ExitCode);
        Assert.Contains("no window could be opened", window.Error);
        Assert.Contains("stopped (exit code 1)", File.ReadAllText(Path.Combine(data.Path, "salon.log")));

        var headless = SalonProcess.Run(new[] { "--headless", "--frames", "5", "--data", data.Path }, environment: noDisplay);
        Assert.Equal(0, headless.ExitCode);
    }
}
