using Salon.Engine;

namespace Vantro;

/// <summary>A seat drawn by a skeletal animation ("daiji" + level); a tap opens its decoration or its own window.</summary>
public class SpineService : Service, IMouseUpAsButtonHandler
{
    public Puppet skAnimation = null!;

    public override void SetLevel(int level)
    {
        currentLevel = level;
        skAnimation?.AnimationState?.SetAnimation(0, "daiji" + level, true);
        gameObject.SendMessage("Init");
    }

    public Puppet GetMeshRenderer() => skAnimation;

    public void OnMouseUpAsButton()
    {
        if (!SeatTap.Allowed(serviceId)) return;
        int lv = BeanManager.Instance?.GetAdornLv(int.Parse(serviceId)) ?? 0;
        if (lv <= 0) SeatTap.OpenAdornInfo(serviceId, lv);
        else gameObject.SendMessage("OnTargetClick");
    }
}
