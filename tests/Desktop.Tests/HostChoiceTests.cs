/*
 * Parses arguments with CommandLine.Run, whose callback only captures the options and returns 0,
 * then checks the type and OnDevice value of the host Launcher.ChooseHost picks from them.
 */
namespace Salon.Desktop.Tests;

public class HostChoiceTests
{
    [Theory]
    [InlineData(new[] { "--no-ads" }, typeof(Vantro.Platform.NoHost))]
    [InlineData(new string[0], typeof(Vantro.Platform.DesktopHost))]
    public void The_command_line_picks_the_host(string[] args, Type host)
    {
        LaunchOptions? seen = null;
        CommandLine.Run(args, o => { seen = o; return 0; }, new StringWriter());
        var chosen = Launcher.ChooseHost(seen!, Path.GetTempPath());
        Assert.IsType(host, chosen);
        Assert.Equal(host == typeof(Vantro.Platform.DesktopHost), chosen.OnDevice);
    }
}
