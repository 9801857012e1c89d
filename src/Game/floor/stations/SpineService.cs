using Salon.Engine;

namespace Vantro.Floor;

/// <summary>A seat drawn by a skeletal animation ("daiji" + level); a tap opens its decoration or its own window.</summary>
public class SpineService : Service, IMouseUpAsButtonHandler
{
    public Puppet skAnimation = null!;

    public override void SetLevel(int level)
    {
        currentLevel = level;
        if (skAnimation)
        {
            // Not drawn while unbought; shown from the purchase on.
            skAnimation.enabled = level > 0;
            if (level > 0) skAnimation.AnimationState?.SetAnimation(0, "daiji" + level, true);
        }
        gameObject.SendMessage("Init");
    }

    public Puppet GetMeshRenderer() => skAnimation;

    public void OnMouseUpAsButton() => SeatTap.Tap(gameObject, serviceId);
}
