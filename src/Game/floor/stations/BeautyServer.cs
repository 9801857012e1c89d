using Salon.Engine;
using Vantro.Data;

namespace Vantro.Floor;

/// <summary>
/// What the four beauty stations share: each frame the head of the line goes to a free seat for the
/// station's fixed time at the seat decoration's service price, the working bubble shows while it
/// lasts and the worker (where there is one) works. The stations differ only in their time and in
/// what the guest and the seat do at the start and the end.
/// </summary>
public abstract class BeautyServer : Server
{
    /// <summary>The ad boost that multiplies beauty earnings.</summary>
    public const int BeautyBoostGroup = 500;
    public const string WorkAnimation = "gongzuo";
    public const string IdleAnimation = "daiji";

    public ServerBubble? bubble;

    /// <summary>Seconds a visit lasts, whatever the seat's level.</summary>
    public abstract float ServiceSeconds { get; }

    /// <summary>The station's worker, animated while a guest is served; null for a station without one.</summary>
    protected virtual Puppet? Worker => null;

    protected abstract void GuestStarts(Service seat, Tourist guest);

    protected abstract void GuestFinishes(Service seat, Tourist guest);

    protected override void Update()
    {
        if (!queue) return;
        var seat = GetAvaliableService();
        if (seat is null) return;
        if (queue!.Dequeue() is Tourist guest) Take(seat, guest);
    }

    private void Take(Service seat, Tourist guest)
    {
        if (!_visits.TryGetValue(seat, out var visit)) _visits[seat] = visit = new SeatVisit(this, seat);
        visit.guest = guest;
        seat.RegisterWork(guest, ServiceSeconds, visit.Work, visit.Finish, SeatPrice(seat), null);
        var to = seat.guestPsotion.position;
        guest.character.SetDestination(new Vector2(to.X, to.Y), seat.StartWorkCallback);
    }

    // One kept visit per seat: a seat serves one guest at a time and its run reads the callbacks when
    // they are due, so they serve the guest the seat last took, as callbacks made for that guest would.
    private readonly Dictionary<Service, SeatVisit> _visits = new();

    private sealed class SeatVisit
    {
        public readonly Action Work, Finish;
        public Tourist guest = null!;

        public SeatVisit(BeautyServer server, Service seat)
        {
            Work = () => server.Work(seat, guest);
            Finish = () =>
            {
                server.Finish(seat, guest);
                // The guest walks on: a kept visit must not hold it once it is out of the door.
                guest = null!;
            };
        }
    }

    private void Work(Service seat, Tourist guest)
    {
        if (bubble) bubble!.Show();
        GuestStarts(seat, guest);
        Animate(WorkAnimation);
    }

    private void Finish(Service seat, Tourist guest)
    {
        if (bubble) bubble!.EndShow();
        GuestFinishes(seat, guest);
        Animate(IdleAnimation);
    }

    private void Animate(string animation)
    {
        if (Worker is { } worker && worker) worker.Play(animation, true);
    }

    /// <summary>The worker stands at the station exactly while its first seat is bought.</summary>
    protected void ShowWorkerWithFirstSeat()
    {
        if (Worker is not { } worker || !worker || services.Length == 0 || !services[0]) return;
        worker.gameObject.SetActive(services[0].currentLevel > 0);
    }

    protected static Vector2 At(Transform point) => new(point.position.X, point.position.Y);

    /// <summary>What a visit to this seat pays now: the seat's service price, multiplied while the beauty boost is on.</summary>
    public static long SeatPrice(Service seat)
    {
        if (BeanManager.Instance is not { } beans || DataManager.Instance is not { } data) return 0;
        if (!int.TryParse(seat.serviceId, out var group) || data.GetAdorn(group, seat.currentLevel) is not { } row)
        {
            Log.Error($"Beauty seat '{seat.serviceId}' has no decoration row at level {seat.currentLevel}; this visit pays nothing");
            return 0;
        }
        bool boosted = beans.GetAdvertisingEarningsMeijia(BeautyBoostGroup);
        string? rate = boosted ? data.GetAdvertising(BeautyBoostGroup, beans.GetAdvertisingLV(BeautyBoostGroup)).Rate : null;
        return BeautyPrice(row.OtherCostAllVal, boosted, rate);
    }

    /// <summary>
    /// The price in 64 bits and never below 0: a negative payment would be collected as a spend, so
    /// a negative cost or rate pays nothing and a product too large for 64 bits is held at the largest.
    /// </summary>
    public static long BeautyPrice(long cost, bool boosted, string? rate)
    {
        long price = Math.Max(0, cost);
        if (!boosted) return price;
        long multiple = Math.Max(0, ServiceTip.ReadRate(rate));
        if (multiple != 0 && price > long.MaxValue / multiple) return long.MaxValue;
        return price * multiple;
    }
}
