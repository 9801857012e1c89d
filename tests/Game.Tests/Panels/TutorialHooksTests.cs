/*
 * Checks when the tutorial is reported to the host and when its last step ends it. The host scope
 * is opened in the constructor, before either test starts the game, so that calls made during
 * start-up are recorded too.
 */
using Vantro;

namespace Salon.Game.Tests;

public sealed class TutorialHooksTests : IDisposable
{
    private readonly ScriptedHost _host = new();
    private readonly HostScope _scope;
    private readonly GameHarness _game = new();

    public TutorialHooksTests() => _scope = new HostScope(_host);

    public void Dispose()
    {
        _scope.Dispose();
        _game.Dispose();
    }

    [Fact]
    public void A_tutorial_at_its_first_step_is_reported_when_the_salon_opens()
    {
        _game.NewPlayer = true;
        _game.Play();
        Assert.NotNull(CanvasM.Instance);
        Assert.Contains("qz_xinshou:qidong", _host.Calls);
    }

    [Fact]
    public void The_last_tutorial_step_completes_the_tutorial_after_two_seconds()
    {
        _game.BootToMain();
        var guide = GuideManager.Instance!;
        guide.RunGuide = true;
        guide.GuideStep = GuideManager.LastSavedStep;
        // Brackets the two-second mark: the guide still runs at 1.9 seconds and has ended by 2.1.
        _game.StepSeconds(1.9f);
        Assert.True(guide.RunGuide);
        _game.StepSeconds(0.2f);
        Assert.False(guide.RunGuide);
        Assert.DoesNotContain("qz_xinshou:qidong", _host.Calls);
    }
}
