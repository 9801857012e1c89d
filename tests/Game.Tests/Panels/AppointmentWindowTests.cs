/*
 * Follows an appointment from its offer to its payment in a game whose tutorial has ended.
 * OpenOffer shows ReservationTaskPanel with a job and a callback that sets _confirmed. Accepting
 * stores the job's end time in its bean, and once the clock passes that time ReservationGetPanel
 * opens by itself to be claimed. Some tests skip the offer and write the bean directly, then let
 * the claim window or a ReservationItem row react. AppointmentBarTests checks the row's fill sum
 * without starting a game.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>An appointment offered, accepted, run out on a moved clock and claimed, and the row that counts it down.</summary>
public sealed class AppointmentWindowTests : IDisposable
{
    private const int StudentJob = 1;
    /// <summary>
    /// Started in the field initialiser, so the managers behind the static properties exist before
    /// a test body runs. xUnit builds a new instance for each case, and so a new harness.
    /// </summary>
    private readonly GameHarness _game = new GameHarness { TutorialEnded = true }.Play();

    public void Dispose() => _game.Dispose();

    private static BeanManager Beans => BeanManager.Instance!;
    private static AppointmentTask Job(int id) => DataManager.Instance!.GetAppointmentTask(id)!;
    private static ReservationTaskPanel Offer => UiDriver.Window<ReservationTaskPanel>();
    private static ReservationGetPanel Claim => UiDriver.Window<ReservationGetPanel>();

    /// <summary>
    /// Set only by the callback that OpenOffer hands to the window, so it shows whether the offer
    /// was really accepted. It stays false in tests that open the offer in another way.
    /// </summary>
    private bool _confirmed;

    private void OpenOffer(int id)
    {
        UIManagers.Instance!.ShowWindow("", nameof(ReservationTaskPanel), new HaircutServer.AppointmentTaskContext
        {
            task = Job(id),
            OnTaskConfirm = () => _confirmed = true,
        });
        _game.StepSeconds(UiDriver.PopIn);
        Assert.True(Offer.IsShow);
    }

    [Fact]
    public void An_accepted_appointment_runs_on_the_clock_and_pays_once_when_claimed()
    {
        var job = Job(StudentJob);
        OpenOffer(StudentJob);
        Assert.Equal(ReservationWindow.AcceptKey, Offer.confirmTxt!.Key);
        Assert.True(Offer.finishTime!.gameObject.activeSelf);
        Assert.Equal(job.InfoBegin, Offer.taskInfo!.Key);
        var accepted = Clock.Now;

        _game.TapUi(Offer.confirm!);
        // The second tap comes straight after the first, as from an impatient player, and must not
        // disturb the accepted task.
        _game.TapUi(Offer.confirm!);
        _game.StepSeconds(UiDriver.PopIn);

        Assert.True(_confirmed, "accepting lets the haircut go on");
        Assert.False(Offer.IsShow);
        var bean = Beans.GetAppointmentTaskBean(StudentJob);
        Assert.True(bean.TaskGeted);
        // Despite its name, BeginTime holds the moment the appointment ends. Accepted at 10:00:00
        // with a TimeHour of 2, it must lie between 12:00:00 and 12:00:02.
        Assert.InRange(bean.BeginTime, accepted.AddHours(job.TimeHour), accepted.AddHours(job.TimeHour).AddSeconds(2));
        // Read from the store while the game is still running: accepting must save at once, not
        // only on leaving.
        Assert.Contains("\"TaskGeted\":true", _game.Store.GetString(nameof(Bean.AppointmentTask)), StringComparison.Ordinal);

        _game.StepSeconds(3);
        Assert.False(Claim.IsShow, "not before its time");
        _game.StepSeconds(UiDriver.PopIn);
        // Balances are taken just before the clock jumps, so that nothing earned in the seconds
        // before is mistaken for the award.
        long silver = Beans.GetPlayerSilver();
        long prestige = Beans.GetPlayerPrestige();
        // Some seconds have already passed since accepting, so moving by the full TimeHour lands
        // just beyond the end.
        _game.AdvanceClock(TimeSpan.FromHours(job.TimeHour));
        Assert.True(_game.RunUntil(() => Claim.IsShow, 90), "the claim window opens within a second of the end");
        _game.StepSeconds(UiDriver.PopIn);
        Assert.Equal(ReservationWindow.ClaimKey, Claim.confirmTxt!.Key);
        Assert.False(Claim.finishTime!.gameObject.activeSelf);
        Assert.Equal(job.InfoFinish, Claim.taskInfo!.Key);

        _game.TapUi(Claim.confirm!);
        // A second tap on the claim must not pay again; the balances below allow for one award
        // only.
        _game.TapUi(Claim.confirm!);
        _game.StepSeconds(UiDriver.PopIn);
        // Counted before the five seconds that follow, because only icons existing at this moment
        // are found. The two awards, money and prestige, account for the factor of two below.
        int flying = EngineObject.FindObjectsOfType<IconFlyControl>().Count();
        _game.StepSeconds(5);

        Assert.Equal(silver + job.AwardCurrency, Beans.GetPlayerSilver());
        Assert.Equal(prestige + job.AwardPrestige, Beans.GetPlayerPrestige());
        Assert.Equal(2 * ReservationWindow.FlyIconCount, flying);
        Assert.False(Claim.IsShow);
        // The claim must have been saved as well: after a restart the task is no longer taken, so
        // it cannot be claimed a second time.
        Assert.False(_game.Restart().GetAppointmentTaskBean(StudentJob).TaskGeted);
    }

    [Fact]
    public void A_seated_guest_offers_an_appointment_and_accepting_it_lets_the_haircut_go_on()
    {
        Beans.AddPlayerPrestige(100_000);
        // Raised on every row of every group before the wait for guests, so that it does not
        // matter which group the seated guest belongs to.
        foreach (var rows in DataManager.Instance!.GetAllAppointmentTask().Values)
            foreach (var row in rows) row.Odd = 100;
        if (FloorDriver.Chair("100").dummy is not null) _game.OpenFirstChair();
        // The pattern rules out a null reference, and the second test of f uses the engine
        // object's own conversion to bool before its gameObject is touched.
        static bool Offering(Tourist g) => g.finger is { } f && f && f.gameObject.activeSelf;
        Assert.True(_game.RunUntil(() => FloorDriver.Guests().Any(Offering), 60 * 120), "a seated guest shows the offer's hand");
        var guest = FloorDriver.Guests().First(Offering);
        // While the hand is up the guest has no hairstyle bubble. The bubble found at the end
        // therefore shows that the haircut went on because of the accepted offer.
        Assert.Empty(EngineObject.FindObjectsOfType<ChoosehairBubble>());

        _game.TapUi(guest.finger!);
        _game.StepSeconds(UiDriver.PopIn);
        Assert.True(Offer.IsShow);
        var job = Offer.task!;
        Assert.Equal(guest.groupId, job.Group);
        _game.TapUi(Offer.confirm!);
        _game.StepSeconds(UiDriver.PopIn);

        Assert.False(Offering(guest));
        Assert.True(Beans.GetAppointmentTaskBean(job.ID).TaskGeted);
        Assert.NotEmpty(EngineObject.FindObjectsOfType<ChoosehairBubble>());
    }

    /// <summary>
    /// Only 0 means silver. The other values expect gold, and 7 stands for a number beyond the low
    /// ones, to pin down that fallback.
    /// </summary>
    public static TheoryData<int, IconFlyControl.ResType> CurrencyCases => new()
    {
        { 0, IconFlyControl.ResType.Silver },
        { 1, IconFlyControl.ResType.Gold },
        { 2, IconFlyControl.ResType.Gold },
        { 7, IconFlyControl.ResType.Gold },
    };

    [Theory]
    [MemberData(nameof(CurrencyCases))]
    public void The_money_is_paid_in_the_currency_its_icon_shows(int currencyType, IconFlyControl.ResType paidIn)
    {
        var job = Job(StudentJob);
        job.CurrencyType = currencyType;
        var bean = Beans.GetAppointmentTaskBean(StudentJob);
        // Written straight into the bean as a taken task that ended a minute ago, so the claim
        // window opens without an offer or a clock jump.
        bean.TaskGeted = bean.AwardShow = true;
        bean.BeginTime = Clock.Now.AddMinutes(-1);
        var before = Balances();
        Assert.True(_game.RunUntil(() => Claim.IsShow, 200));
        var icon = Claim.awardCurrency!.Image!.sprite;
        // Icon and payment are checked against the same expected currency, so they cannot drift
        // apart. For type 7 the icon must be the Gold sprite, gold must grow by AwardCurrency and
        // silver must stay as it was.
        Assert.Same(DataManager.Instance!.GetRes<Sprite>(paidIn.ToString()), icon);

        Claim.OnConfirm();

        var after = Balances();
        Assert.Equal(before.silver + (paidIn == IconFlyControl.ResType.Silver ? job.AwardCurrency : 0), after.silver);
        Assert.Equal(before.gold + (paidIn == IconFlyControl.ResType.Gold ? job.AwardCurrency : 0), after.gold);
        Assert.Equal(before.prestige + job.AwardPrestige, after.prestige);
    }

    private static (long silver, long gold, long prestige) Balances()
        => (Beans.GetPlayerSilver(), Beans.GetPlayerGold(), Beans.GetPlayerPrestige());

    [Fact]
    public void The_back_key_leaves_the_offer_open()
    {
        OpenOffer(StudentJob);
        _game.Pointer.Key(KeyCode.Escape);
        _game.StepSeconds(UiDriver.PopIn);
        Assert.True(Offer.IsShow);
        Assert.False(_confirmed);
    }

    [Fact]
    public void Without_an_appointment_the_window_offers_no_button()
    {
        // A string in place of the AppointmentTaskContext the window expects. It must still open
        // without throwing, hide its button and log the missing payload.
        UIManagers.Instance!.ShowWindow("", nameof(ReservationTaskPanel), "wrong");
        _game.StepSeconds(UiDriver.PopIn);
        Assert.False(Offer.confirm!.gameObject.activeSelf);
        Assert.Contains(_game.Errors, e => e.Contains(ReservationWindow.MissingPayload, StringComparison.Ordinal));
    }

    /// <summary>
    /// Builds a row from its template under the live canvas, active before it gets its data. The
    /// caller has to prepare the bean first and then step the game, as the texts are read only
    /// after that.
    /// </summary>
    private ReservationItem Row(AppointmentTaskBean bean)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(ReservationItem.Template)!, CanvasM.Instance!.transform);
        go.SetActive(true);
        var row = go.GetComponent<ReservationItem>()!;
        row.SetData(bean);
        return row;
    }

    [Fact]
    public void The_row_counts_the_total_hours_down_and_uncovers_its_video_in_the_last_twenty_minutes()
    {
        var bean = Beans.GetAppointmentTaskBean(StudentJob);
        bean.TaskGeted = true;
        bean.BeginTime = Clock.Now.AddHours(25);
        var row = Row(bean);
        _game.Step(2);
        // Hours are counted in total and do not roll over into days: 25 hours must not read as one
        // day and 01:00:00.
        Assert.Equal("25:00:00", row.progressTxt!.text);
        Assert.Equal(0f, row.progressFC!.fillAmount);

        // Leaves exactly twenty minutes of the 25 hours, the edge at which the video is still
        // covered. The next jump of one second takes it below the edge.
        _game.AdvanceClock(TimeSpan.FromHours(25) - TimeSpan.FromMinutes(20));
        _game.StepSeconds(1.1f);
        Assert.True(row.viewADDisable!.activeSelf, "exactly twenty minutes left is not below twenty");
        _game.AdvanceClock(TimeSpan.FromSeconds(1));
        _game.StepSeconds(1.1f);
        Assert.False(row.viewADDisable.activeSelf);

        // Another twenty minutes carry the row past its end, where the countdown and the bar are
        // both hidden.
        _game.AdvanceClock(TimeSpan.FromMinutes(20));
        _game.StepSeconds(1.1f);
        Assert.False(row.progressTxt.gameObject.activeSelf);
        Assert.False(row.progressFC.gameObject.activeSelf);
    }
}

/// <summary>The appointment row's bar, a pure sum that needs no salon.</summary>
public sealed class AppointmentBarTests
{
    /// <summary>
    /// With 1800 of 3600 seconds left, half is done, so 0.5. Zero hours would divide by zero and
    /// must give a full bar. Sixty seconds past the end would give about 1.017 and must stop at 1.
    /// </summary>
    [Theory]
    [InlineData(1800, 1, 0.5f)]
    [InlineData(1800, 0, 1f)]
    [InlineData(-60, 1, 1f)]
    public void The_row_bar_is_the_share_done_and_never_undefined(double secondsLeft, int hours, float fill)
        => Assert.Equal(fill, ReservationItem.Fill(TimeSpan.FromSeconds(secondsLeft), hours), 3);
}
