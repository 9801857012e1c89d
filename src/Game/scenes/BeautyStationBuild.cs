using Salon.Engine;
using Vantro.Floor;

namespace Vantro.Scenes;

/// <summary>Gives a beauty station what the layout placed for it: its working bubble, its worker and the facial bed's blanket.</summary>
public static class BeautyStationBuild
{
    public const string BubblePuppet = "Puppets/ServerBubble";

    public static void Fit(BeautyServer server, FloorStation station)
    {
        if (station.bubble is { } at) server.bubble = Bubble(at);
        var worker = station.worker;
        switch (server)
        {
            case MeiRongServer facial:
                facial.worker = Managed(worker);
                foreach (var seat in station.seats) LayBlanketOverGuest(seat);
                break;
            case zuliaoServer massage:
                massage.worker = Managed(worker);
                break;
            case NailArtServer nails:
                nails.worker = worker;
                break;
        }
    }

    /// <summary>A worker the station shows and hides itself, by its object, from its first seat's level.</summary>
    private static Puppet? Managed(Puppet? worker)
    {
        if (worker is not null) worker.enabled = true;
        return worker;
    }

    /// <summary>
    /// The blanket covers the lying guest from its feet to its neck and leaves its head on the pillow
    /// at the bed's far end: narrower than its picture and towards the foot of the bed, in world units.
    /// </summary>
    private static readonly Vector2 BlanketShift = new(-0.45f, 0);
    private const float BlanketWidthShare = 0.8f;

    private static void LayBlanketOverGuest(FloorSeat seat)
    {
        if (seat.spriteRenderers.Length <= MeiRongServer.BlanketRenderer) return;
        var blanket = seat.spriteRenderers[MeiRongServer.BlanketRenderer];
        blanket.sortingOrder = Math.Max(blanket.sortingOrder, Tourist.LyingOrder + 1);
        blanket.transform.localPosition += new Vector3(BlanketShift, 0);
        blanket.transform.localScale = new Vector3(BlanketWidthShare, 1, 1);
    }

    private static ServerBubble Bubble(Transform at)
    {
        var anim = new GameObject("Anim");
        anim.transform.SetParent(at, false);
        var puppet = anim.AddComponent<Puppet>();
        if (!puppet.Load(BubblePuppet)) Log.Error($"Station bubble '{BubblePuppet}' does not load; '{at.parent?.name}' works without it");
        puppet.sortingLayerName = "Effect";
        var bubble = at.gameObject.AddComponent<ServerBubble>();
        bubble.skeletonAnimation = puppet;
        return bubble;
    }
}
