/*
 * Plays the game in a harness and checks what the main canvas does as simulated time passes:
 * window registration, flying currency icons, the offer of finished appointments and the hint that
 * points at a second chair. The tests set up state through the bean and data singletons, step the
 * clock by fixed amounts and then read the scene, the guide's finger or the recorded sounds. The
 * step lengths are part of each check, since they place the assertion just before or just after a
 * delay runs out.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public sealed class MainCanvasTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the recorder already exists when the game below
    /// starts playing. xUnit builds a new instance for each test, so sounds do not carry over from
    /// one to the next.
    /// </summary>
    private readonly RecordingAudio _audio = new();
    private readonly GameHarness _game = new GameHarness().Play();

    public void Dispose()
    {
        _audio.Dispose();
        _game.Dispose();
    }

    private static CanvasM Canvas => CanvasM.Instance!;
    private static UIManagers Ui => UIManagers.Instance!;

    [Fact]
    public void The_canvas_registers_its_windows_and_starts_the_music()
    {
        Assert.NotNull(Ui.GetWindow(nameof(DialogPanel)));
        Assert.Same(Canvas.transform.Find("ShieldPanel")!.GetComponent<Image>(), Ui.ShieldImage);
        Assert.Same(Canvas.transform.Find("BulletBubble"), Windows.BulletBubble);
        Assert.NotNull(Canvas.BagMiniPanel);
        Assert.NotNull(Canvas.PostManBagPanel);
        Assert.Equal("BGM", Path.GetFileName(SoundManager.Instance!.MusicClip!.name));
    }

    [Fact]
    public void Ten_gold_icons_leave_together_land_with_ten_sounds_and_the_amount_rises_after_a_pause()
    {
        var start = new Vector3(0, -2, 0);
        Canvas.FlyIcon(IconFlyControl.ResType.Gold, start, Canvas.Currency[1].position, "100", 10);
        var icons = Canvas.GetComponentsInChildren<IconFlyControl>();
        Assert.Equal(10, icons.Length);
        // The icons start scattered within 2 units of the start point; the extra 0.001 absorbs
        // float rounding.
        Assert.All(icons, i => Assert.InRange(Vector3.Distance(i.transform.position, start), 0f, 2.001f));
        var text = Canvas.transform.Find("incomeText(Clone)")!;
        Assert.Equal(new DataManager().GetLanguageTxt("金币+") + "100", text.GetComponent<Text>()!.text);
        float y = text.localPosition.Y;

        // Samples at 0.05 s and 0.12 s must match: the icons hang still before they fly, and no
        // landing sound has played yet.
        _game.StepSeconds(0.05f);
        var before = icons.Select(i => i.transform.position).ToArray();
        _game.StepSeconds(0.07f);
        Assert.Equal(before, icons.Select(i => i.transform.position));
        Assert.DoesNotContain(_audio.Played, IsGold);

        // About 0.72 s in, all ten have landed and gone, while the amount still sits at its first
        // height because its own pause lasts 0.8 s.
        _game.StepSeconds(0.6f);
        Assert.Equal(10, _audio.Played.Count(IsGold));
        Assert.Empty(Canvas.GetComponentsInChildren<IconFlyControl>());
        Assert.Equal(y, text.localPosition.Y, 3);

        _game.StepSeconds(0.5f);
        Assert.True(text.localPosition.Y > y, "the amount rises once 0.8 s have passed");
        _game.StepSeconds(1.6f);
        // The transform converts to false once the engine has destroyed it, so this tests
        // destruction and not mere hiding.
        Assert.False(text, "the amount is gone after its climb");
    }

    private static bool IsGold(string clip) => Path.GetFileName(clip) == "Gold";

    [Fact]
    public void No_icons_still_show_the_amount()
    {
        Canvas.FlyIcon(IconFlyControl.ResType.Prestige, Vector3.Zero, Vector3.One, "7", 0);
        Assert.Empty(Canvas.GetComponentsInChildren<IconFlyControl>());
        Assert.EndsWith("7", Canvas.transform.Find("incomeText(Clone)")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Finished_appointments_are_offered_one_window_at_a_time()
    {
        var offered = Ui.GetWindow(CanvasM.AppointmentWindow)!;
        var beans = BeanManager.Instance!;
        var ids = DataManager.Instance!.GetAllAppointmentTask().Values.First().Take(2).Select(r => r.ID).ToArray();
        foreach (var id in ids)
        {
            var bean = beans.GetAppointmentTaskBean(id);
            bean.TaskGeted = true;
            // A begin time one minute in the past is what makes both appointments count as
            // finished on the next look.
            bean.BeginTime = _game.Clock.Now.AddMinutes(-1);
        }

        _game.StepSeconds(2.2f);
        Assert.True(offered.IsShow);
        Assert.Equal(ids[0], ((HaircutServer.AppointmentTaskContext)offered.Object!).task!.ID);

        // The first is claimed; the next look offers the second, never while a window is open.
        beans.ResetAppointment(ids[0]);
        _game.StepSeconds(1.2f);
        Assert.Equal(ids[0], ((HaircutServer.AppointmentTaskContext)offered.Object!).task!.ID);
        // Hiding the window is what lets the second offer through; the 1.2 s step before it was
        // just as long and changed nothing.
        offered.HideWindow(offered.name);
        _game.StepSeconds(1.2f);
        Assert.True(offered.IsShow);
        Assert.Equal(ids[1], ((HaircutServer.AppointmentTaskContext)offered.Object!).task!.ID);
    }

    /// <summary>
    /// Only the first row meets all three conditions; each other row breaks exactly one, so a
    /// failure names the condition at fault.
    /// </summary>
    public static TheoryData<bool, int, long, bool> HintCases => new()
    {
        // tutorial runs, chair level, silver, finger shown
        { false, 0, 1_000_000, true },
        { true, 0, 1_000_000, false },
        { false, 1, 1_000_000, false },
        { false, 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(HintCases))]
    public void The_second_chair_hint_shows_only_outside_the_tutorial_while_the_chair_is_affordable_and_unbought(
        bool tutorial, int level, long silver, bool shown)
    {
        var seat = GameContext.GetLockedHaircutService()?.transform;
        // Needed for the last assertion: with a null seat, a null finger target would compare
        // equal and pass for a shown hint.
        Assert.NotNull(seat);
        var guide = GuideManager.Instance!;
        if (tutorial) GameHarness.HoldInTutorial();
        guide.fingerTarget = null;
        var beans = BeanManager.Instance!;
        beans.SetAdornLv(CanvasM.SecondChairGroup, level);
        // Adds the difference, so the balance ends exactly at the wanted amount: with 500 held and
        // 0 wanted, it adds -500.
        beans.AddPlayerSilver(silver - beans.GetPlayerSilver());
        _game.StepSeconds(5.2f);
        Assert.Equal(shown, guide.fingerTarget == seat);
    }

    [Fact]
    public void Once_the_chair_is_bought_only_the_chair_hint_is_taken_away()
    {
        var seat = GameContext.GetLockedHaircutService()?.transform;
        var beans = BeanManager.Instance!;
        var guide = GuideManager.Instance!;
        guide.RunGuide = false;
        beans.AddPlayerSilver(1_000_000);
        _game.StepSeconds(5.2f);
        Assert.Same(seat, guide.fingerTarget);
        var finger = Canvas.transform.Find("Finger")!.gameObject;

        // Another hint takes the finger before the chair is bought: it stays.
        var other = new GameObject("Flyer").transform;
        guide.ShowFinger(other);
        finger.SetActive(true);
        beans.SetAdornLv(CanvasM.SecondChairGroup, 1);
        _game.StepSeconds(12f);
        Assert.True(finger.activeSelf);

        // With the finger back on the seat and the chair already bought, the same wait now hides
        // it, so the target decides and not the time.
        guide.ShowFinger(seat);
        _game.StepSeconds(12f);
        Assert.False(finger.activeSelf);
    }
}
