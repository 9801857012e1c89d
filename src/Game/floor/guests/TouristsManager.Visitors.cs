using System.Collections;
using Salon.Engine;
using Vantro.Data;
using Vantro.Platform;

namespace Vantro.Floor;

/// <summary>
/// The special visitors' timetable: each line opens once the saved prestige reaches its gate, then
/// every visit is due after a geometric number of tries of its delay, and each visitor's exit asks
/// for the next visit of its line. The thief and the gangster share one line.
/// </summary>
public sealed partial class TouristsManager
{
    public const float VisitorPollSeconds = 5f;
    public const int BarvoGate = 25, BadGuyGate = 40, JianDaoShouGate = 50, PlimsyGate = 75;

    /// <summary>Tries draw from 0 to 9; odds of 10 always succeed.</summary>
    public const int OddsDraws = 10;

    /// <summary>Visitors stand in front of the guests.</summary>
    public const float VisitorDepth = -2f;

    public const float GangsterBarHeight = 1.6f, HairMasterBarHeight = 1.8f;

    /// <summary>Seconds a visitor stays (the billionaire's own stay is shorter), and the billionaire's coin budget.</summary>
    public const float VisitorStay = 60f, BillionaireStay = 15f;
    public const int BillionaireCoins = 20;

    // (delay, odds) of each line: its first visit, a visit due while one is still here, and the next after an exit.
    public static readonly (float delay, int odds) BarvoFirst = (50, 8), BarvoNext = (75, 8);
    public static readonly (float delay, int odds) BadGuyFirst = (85, 8), BadGuyNext = (135, 3);
    public static readonly (float delay, int odds) JianDaoShouFirst = (130, 10), JianDaoShouNext = (315, 10);
    public static readonly (float delay, int odds) PlimsyFirst = (165, 5), PlimsyNext = (135, 3);

    private IEnumerator VisitorSchedule()
    {
        var poll = new WaitForSeconds(VisitorPollSeconds);
        while (!(isBarvoScheduled && isBadGuyScheduled && isJianDaoShouScheduled && isPlimsyScheduled))
        {
            yield return poll;
            long prestige = BeanManager.Instance?.GetPlayerPrestige() ?? 0;
            if (Opens(ref isBarvoScheduled, BarvoGate, prestige)) Schedule_Barvo(BarvoFirst.delay, BarvoFirst.odds);
            if (Opens(ref isBadGuyScheduled, BadGuyGate, prestige)) Schedule_BadGuy(BadGuyFirst.delay, BadGuyFirst.odds);
            if (Opens(ref isJianDaoShouScheduled, JianDaoShouGate, prestige)) Schedule_JianDaoShou(JianDaoShouFirst.delay, JianDaoShouFirst.odds);
            if (Opens(ref isPlimsyScheduled, PlimsyGate, prestige)) Schedule_Plimsy(PlimsyFirst.delay, PlimsyFirst.odds);
        }
    }

    /// <summary>Whether a line opens now: once, when the prestige has reached its gate; the caller schedules its first visit.</summary>
    private static bool Opens(ref bool scheduled, int gate, long prestige)
    {
        if (scheduled || prestige < gate) return false;
        scheduled = true;
        return true;
    }

    /// <summary>How many delays until a visit: one, plus one for every failed try of odds in ten.</summary>
    public static int DrawTries(int odds)
    {
        int n = 1;
        while (Rng.Range(0, OddsDraws) >= odds) n += 1;
        return n;
    }

    public void Schedule_Barvo(float delay, int odds) => Invoke(nameof(CreateBarvo), DrawTries(odds) * delay);

    public void Schedule_JianDaoShou(float delay, int odds) => Invoke(nameof(CreateHairMaster), DrawTries(odds) * delay);

    public void Schedule_Plimsy(float delay, int odds) => Invoke(nameof(CreateBillionaire), DrawTries(odds) * delay);

    /// <summary>A thief or a gangster, even odds, after the drawn delay.</summary>
    public void Schedule_BadGuy(float delay, int odds)
    {
        float wait = DrawTries(odds) * delay;
        bool gangsterComes = Rng.Range(0, OddsDraws) % 2 == 1;
        Invoke(gangsterComes ? nameof(CreateGangster) : nameof(CreatThief), wait);
    }

    public void CreateBarvo()
    {
        // Without a video to offer the investor has nothing to give: this line ends for the scene.
        if (!RewardedVideoAvailable())
        {
            Log.Info("No rewarded video can be shown: the investor does not come again until the salon is reopened");
            return;
        }
        if (barvo)
        {
            Schedule_Barvo(BarvoNext.delay, BarvoNext.odds);
            return;
        }
        barvo = Arrive(entrepreneurPrefab, "investor");
        barvo?.Init(VisitorStay, barvoPositionTran);
    }

    /// <summary>Off the device there are no rewarded videos at all (the game without its advertisement host).</summary>
    private static bool RewardedVideoAvailable() => TolvikPlatform.isPhonePlatform() && TolvikPlatform.CanBeShowRewardAds();

    public void CreateHairMaster()
    {
        if (jianDaoshou)
        {
            Schedule_JianDaoShou(JianDaoShouNext.delay, JianDaoShouNext.odds);
            return;
        }
        jianDaoshou = Arrive(hairMasterPrefab, "master hairdresser");
        if (jianDaoshou is null) return;
        var bar = NewBar();
        if (bar is not null)
        {
            bar.offset = new Vector2(0, HairMasterBarHeight);
            bar.InitHpBar(jianDaoshou.gameObject);
        }
        jianDaoshou.Init(VisitorStay, bar, hairMasterPositionTran);
    }

    public void CreateBillionaire()
    {
        if (plimsy)
        {
            Schedule_Plimsy(PlimsyNext.delay, PlimsyNext.odds);
            return;
        }
        plimsy = Arrive(billionairePrefab, "billionaire");
        plimsy?.Init(billionaireWayPoints, BillionaireStay, BillionaireCoins);
    }

    public void CreatThief()
    {
        thief = Arrive(thiefPrefab, "thief");
        if (thief is null) return;
        var bar = NewBar();
        bar?.InitHpBar(thief.gameObject);
        thief.Init(VisitorStay, bar, barvoPositionTran);
    }

    public void CreateGangster()
    {
        gangster = Arrive(gangsterPrefab, "gangster");
        if (gangster is null) return;
        var bar = NewBar();
        if (bar is not null)
        {
            bar.InitHpBar(gangster.gameObject);
            bar.offset = new Vector2(0, GangsterBarHeight);
        }
        gangster.Init(gangsterWayPoints, bar, VisitorStay);
    }

    /// <summary>A visitor from its template under the spawner, at a point of the spawn area in front of the guests.</summary>
    private T? Arrive<T>(Func<T>? template, string what) where T : FloorVisitor
    {
        if (template is null || spawnArea is null)
        {
            Log.Error($"No template or spawn area for the {what}; this visit is skipped");
            return null;
        }
        var visitor = template();
        Log.Info($"The {what} comes into the salon");
        visitor.transform.SetParent(transform, true);
        visitor.transform.position = new Vector3(spawnArea.RandomPos(), VisitorDepth);
        return visitor;
    }

    private HpBar? NewBar()
    {
        if (hpBarPrefab is null) return null;
        var bar = hpBarPrefab();
        SceneOverlay.Adopt(bar.transform);
        return bar;
    }
}
