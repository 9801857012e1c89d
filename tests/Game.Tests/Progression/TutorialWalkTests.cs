using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class TutorialWalkTests : IDisposable
{
    private readonly ScriptedHost _host = new();
    private readonly HostScope _scope;
    private readonly GameHarness _game = new();
    private readonly TutorialDriver _play;

    public TutorialWalkTests()
    {
        _scope = new HostScope(_host);
        _play = new TutorialDriver(_game, _host);
        _game.NewPlayer = true;
    }

    public void Dispose()
    {
        _scope.Dispose();
        _game.Dispose();
    }

    private void Start()
    {
        _game.BootToMain();
        _game.StepSeconds(0.5f);
    }

    /// <summary>Leaves the game the way a closing window does and starts it again on the same save.</summary>
    private void Restart()
    {
        EngineObject.DestroyImmediate(GameManager.Instance!.gameObject);
        _host.Calls.Clear();
        Start();
    }

    /// <summary>After each move: the step in memory and in the save, and the last analytics step.</summary>
    private void At(int step, string analytics)
    {
        Assert.Equal(step, _play.Guide.GuideStep);
        Assert.Equal(step, _play.Saved);
        Assert.Equal(analytics, _play.LastStep);
        Assert.True(_play.Guide.RunGuide);
        Assert.Empty(_game.Errors);
    }

    // Each move of the script with the step and analytics name it leaves; a restart may follow any of them.
    private static readonly (string move, int step, string analytics)[] Script =
    {
        ("open", 0, "qidong"),
        ("dialog", 1, "qidong"),
        ("decorations", 2, "zhuangshijinru"),
        ("first chair", 3, "yihao"),
        ("buy", 4, "zhujiemian"),
        ("guest", 4, "zhujiemian"),
        ("dialog", 5, "lifa"),
        ("dialog", 6, "lifa"),
        ("bubble", 7, "dianjiqipao"),
        ("coin", 8, "shouqian"),
        ("dialog", 9, "shouqian"),
        ("dialog", 11, "shouqian"),
        ("styles", 12, "faxingjiemian"),
        ("second style", 12, "faxingtanchuang"),
        ("research", 14, "chenggongfaxing"),
        ("close", 15, "xuanchuan"),
        ("dialog", 16, "xuanchuan"),
        ("dialog", 17, "xuanchuan"),
        ("flyer", 18, "dianjixuanchuan"),
    };

    private void Play(string move)
    {
        switch (move)
        {
            case "open": Start(); break;
            case "dialog": _play.TapDialog(); break;
            case "decorations": _play.OpenDecorations(); break;
            case "first chair": _play.PickFirstChair(); break;
            case "buy": _play.BuyChair(); _game.StepSeconds(0.5f); break;
            case "guest": _play.WaitForTheGuest(); break;
            case "bubble": _play.TapBubble(); break;
            case "coin": _play.WaitForTheCoin(); _play.TapCoin(); break;
            case "styles": _play.OpenStyles(); break;
            case "second style": _play.PickSecondStyle(); break;
            case "research": _play.Research(); break;
            case "close": _play.CloseStyles(); break;
            case "flyer":
                while (_play.TapFlyer() == 17) { }
                break;
        }
    }

    [Fact]
    public void The_whole_tutorial_plays_through_the_pointer_and_ends_with_step_18_saved_and_19_in_memory()
    {
        foreach (var (move, step, analytics) in Script)
        {
            Play(move);
            if (step == 18)
            {
                Assert.Equal(18, _play.Saved);
                Assert.Equal("dianjixuanchuan", _play.LastStep);
                break;
            }
            At(step, analytics);
        }
        Assert.Equal(new[] { "qidong", "zhuangshi", "zhuangshijinru", "dianjiyihao", "yihao", "yihaoup", "zhujiemian", "lifa", "dianjiqipao",
            "shouqian", "faxing", "faxingjiemian", "dianjifaxing", "faxingtanchuang", "erhaoup", "chenggongfaxing", "guanbifaxing", "xuanchuan", "dianjixuanchuan" },
            _play.Steps.Where(s => s != "goumaiyihao"));
        Assert.False(_play.FrameShown);

        _game.StepSeconds(2.2f);
        Assert.False(_play.Guide.RunGuide);
        Assert.Equal(GuideManager.DoneStep, _play.Guide.GuideStep);
        Assert.Equal(GuideManager.LastSavedStep, _play.Saved);

        long silver = BeanManager.Instance!.GetPlayerSilver();
        Restart();
        Assert.False(_play.Guide.RunGuide);
        Assert.Equal(silver, BeanManager.Instance!.GetPlayerSilver());
        Assert.Equal(1, BeanManager.Instance.GetAdornLv(100));
        Assert.DoesNotContain("qidong", _play.Steps);
    }

    public static TheoryData<int> RestartPoints => new() { 1, 4, 8, 12, 17 };

    [Theory]
    [MemberData(nameof(RestartPoints))]
    public void A_restart_before_the_end_starts_a_fresh_salon_at_step_0(int after)
    {
        foreach (var (move, step, _) in Script)
        {
            Play(move);
            if (step >= after && move != "guest") break;
        }
        Assert.Equal(after, _play.Saved);
        Restart();
        At(0, "qidong");
        Assert.Equal(BeanBaseManager.SilverStart, BeanManager.Instance!.GetPlayerSilver());
        Assert.Equal(0, BeanManager.Instance.GetAdornLv(100));
        Assert.Equal(0, BeanManager.Instance.GetHairLv(200));
        Assert.True(_play.FrameShown);
    }
}
