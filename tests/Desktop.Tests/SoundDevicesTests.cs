/*
 * Puts the question of whether sound is absent to SoundDevices.Absent, with the machine's paths
 * and environment replaced by lambdas, so no row depends on the hardware running the test.
 */
using Salon.Engine.MonoGame;

namespace Salon.Desktop.Tests;

public class SoundDevicesTests
{
    [Theory]
    [InlineData(false, false, null, null, false)]                        // not Linux: let the library decide
    [InlineData(true, true, null, null, false)]                          // a sound card
    [InlineData(true, false, "tcp:host", null, false)]                   // a remote sound server
    [InlineData(true, false, null, "/run/user/0/pulse/native", false)]   // a local sound server
    [InlineData(true, false, null, "/run/user/0/pipewire-0", false)]
    [InlineData(true, false, null, null, true)]                          // nothing at all
    public void Sound_is_surely_absent_only_without_card_and_server(bool linux, bool card, string? pulseServer, string? socket, bool absent)
    {
        var env = new Dictionary<string, string?> { ["PULSE_SERVER"] = pulseServer, ["XDG_RUNTIME_DIR"] = "/run/user/0" };
        // A lookup succeeds only for /dev/snd or the row's exact socket path; a null socket
        // matches no path that is asked for.
        bool result = SoundDevices.Absent(linux, d => card && d == "/dev/snd", f => f == socket, k => env.GetValueOrDefault(k), out var why);
        Assert.Equal(absent, result);
        // A reason is given exactly when the answer is absent.
        Assert.Equal(absent, why.Length > 0);
    }
}
