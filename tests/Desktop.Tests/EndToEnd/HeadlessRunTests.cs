/*
 * Covers how a run without a window starts, is stopped and reports itself, using the real
 * executable and a temporary data folder. Runs with a frame count end alone and go through
 * SalonProcess.Run; endless ones use SalonProcess.Running, which lets a test wait for a log line
 * and then send signals. The tests then read salon.log for the closing line and prefs.json for the
 * closing save. Exit codes tell the endings apart: 0 for a normal end, 1 for no display, 2 for a
 * bad argument.
 */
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
        // Splitting gives one piece more than there are matches: two runs make 3 pieces, and 3 - 1
        // = 2. A log started afresh by the second run would give 1.
        Assert.Equal(2, log.Split("Headless run ended").Length - 1);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")] // the terminal that started the game closed
    [InlineData("HUP", "HUP")] // from the system and from the shell
    [InlineData("TERM", "HUP")]
    public void A_stop_signal_ends_an_endless_run_through_the_normal_shutdown_and_its_closing_save(params string[] signals)
    {
        using var data = new TempFolder();
        var logFile = Path.Combine(data.Path, "salon.log");
        var save = Path.Combine(data.Path, "prefs.json");
        using var run = new SalonProcess.Running(new[] { "--headless", "--data", data.Path });
        run.WaitForText(logFile, "Main is interactive");
        // Held still while the save goes, so that only the shutdown can write it again.
        run.Signal("STOP");
        File.Delete(save);
        File.Delete(save + ".bak");
        // A stop signal sent to a halted process stays pending until CONT, so it is already
        // waiting when the game moves again.
        run.Signal(signals[0]);
        run.Signal("CONT");
        // A later one comes while the game is ending.
        foreach (var signal in signals.Skip(1)) run.Signal(signal);

        // A process killed by the signal itself would not report 0: for TERM, signal 15, .NET
        // gives 128 + 15 = 143. So 0 shows that the game handled the signal.
        run.Ends(0);
        var log = SalonProcess.ReadShared(logFile);
        Assert.Contains("Headless run ended after", log);
        Assert.Contains("stopped (exit code 0)", log);
        Assert.Contains("\"ints\"", File.ReadAllText(save));
    }

    [NeedsTerminalFact]
    public void Closing_the_terminal_that_started_the_game_ends_it_through_the_normal_shutdown()
    {
        using var data = new TempFolder();
        var logFile = Path.Combine(data.Path, "salon.log");
        // script gives the game a terminal of its own; when script is gone, so is the terminal, as when its window closes.
        using var terminal = new SalonProcess.Running(new[] { "--headless", "--data", data.Path }, "bash",
            new[] { "-c", "exec script -qfc \"$(printf '%q ' \"$@\")\" /dev/null", "terminal" });
        terminal.WaitForText(logFile, "Main is interactive");
        File.Delete(Path.Combine(data.Path, "prefs.json"));
        // Both bash and script were started in place by exec or as the process itself, so this id
        // is script's, not the game's. KILL cannot be caught, so script has no chance to end the
        // game in an orderly way; the game only loses its terminal.
        terminal.Signal("KILL");

        // The process held here is script, so the game's own end can be seen only in its log. When
        // the time runs out the loop just stops, and the assertion after it fails the test.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!SalonProcess.ReadShared(logFile).Contains("stopped (exit code") && DateTime.UtcNow < deadline) Thread.Sleep(50);
        Assert.Contains("stopped (exit code 0)", SalonProcess.ReadShared(logFile));
        Assert.Contains("\"ints\"", File.ReadAllText(Path.Combine(data.Path, "prefs.json")));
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
        // No log file means that the arguments were refused before anything was opened in the data
        // folder.
        Assert.False(File.Exists(Path.Combine(data.Path, "salon.log")));
    }

    [Fact]
    public void Without_a_display_a_window_run_exits_1_saying_so_and_a_headless_run_still_works()
    {
        if (!OperatingSystem.IsLinux()) return; // the display is told from the environment only on Linux
        using var data = new TempFolder();
        // Null removes a variable from the child's environment, so a display on the machine
        // running the tests is not inherited.
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null };
        var window = SalonProcess.Run(new[] { "--frames", "5", "--data", data.Path }, environment: noDisplay);
        Assert.Equal(1, window.ExitCode);
        Assert.Contains("no window could be opened", window.Error);
        // Unlike a bad argument, this failure comes once the log is open, so the log must record
        // it too.
        Assert.Contains("stopped (exit code 1)", File.ReadAllText(Path.Combine(data.Path, "salon.log")));

        var headless = SalonProcess.Run(new[] { "--headless", "--frames", "5", "--data", data.Path }, environment: noDisplay);
        Assert.Equal(0, headless.ExitCode);
    }
}
