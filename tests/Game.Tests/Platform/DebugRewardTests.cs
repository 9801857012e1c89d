/*
 * Asks for a rewarded advertisement in debug mode and checks that the start and reward callbacks
 * run within the call, with no request to the host and no handler left waiting.
 */
using Vantro;

namespace Salon.Game.Tests;

public sealed class DebugRewardTests : IDisposable
{
    private readonly ScriptedHost _host = new();
    private readonly HostScope _scope;
    private readonly GameHarness _game = new();

    /// <summary>
    /// The harness is built first, by its field initialiser, and the host is installed over it;
    /// Dispose undoes this in reverse.
    /// </summary>
    public DebugRewardTests() => _scope = new HostScope(_host);

    public void Dispose()
    {
        _scope.Dispose();
        _game.Dispose();
    }

    [Fact]
    public void In_debug_mode_the_reward_comes_at_once_without_the_host_playing_anything()
    {
        _game.BootToMain();
        GameManager.Instance!.IsDebug = true;
        var heard = new List<string>();
        SDK.TryRewardAd(() => heard.Add("start"), () => heard.Add("reward"), null, null, "guest");
        Assert.Equal(new[] { "start", "reward" }, heard);
        Assert.DoesNotContain(_host.Calls, c => c.StartsWith("ShowRewardAd", StringComparison.Ordinal));
        Assert.Null(SDK.RewardAdHandler);
    }
}
