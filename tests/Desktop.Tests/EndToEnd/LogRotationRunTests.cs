/*
 * Runs the game on a log already at its size limit while a folder occupies the name of the older
 * copy, so the log cannot be moved there. The run's lines must still reach salon.log.
 */
namespace Salon.Desktop.Tests.EndToEnd;

public class LogRotationRunTests
{
    [Fact]
    public void A_log_at_its_cap_whose_older_copy_is_a_folder_still_gets_every_line_of_the_run()
    {
        using var data = new TempFolder();
        var log = Path.Combine(data.Path, "salon.log");
        // MaxFileBytes - 1 letters and one newline, a byte each, make exactly MaxFileBytes.
        File.WriteAllText(log, new string('x', (int)Salon.Engine.Log.MaxFileBytes - 1) + "\n");
        Directory.CreateDirectory(log + ".1");

        var r = SalonProcess.Run(new[] { "--headless", "--frames", "30", "--data", data.Path });

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        var text = File.ReadAllText(log);
        Assert.Contains("Headless run ended after 30 frames", text);
        Assert.Contains("stopped (exit code 0)", text);
        Assert.Single(r.Output.Split('\n'), l => l.Contains("cannot move to its older copy " + log + ".1"));
    }
}
