using Salon.Engine;
using Vantro.Data;
using Vantro.Progression;

namespace Vantro.Floor;

/// <summary>What guests and special visitors share: their customer group, exposure and the tap-hint hand.</summary>
public abstract class AbstractGuest : MonoBehaviour, IHubGuest
{
    public int groupId;

    int IHubGuest.Group => groupId;

    Component IHubGuest.Body => this;

    bool IHubGuest.Leaving => HasLeft;

    /// <summary>Sent on its way out of the salon.</summary>
    protected virtual bool HasLeft => false;
    protected bool isExposed;
    public GameObjectFollower? finger;

    /// <summary>Setting it marks the customer kind as attended in the save.</summary>
    public virtual bool IsExposed
    {
        get => isExposed;
        set
        {
            isExposed = value;
            var beans = BeanManager.Instance;
            if (beans?.GetCustomerProp(groupId, c => (bool?)c.attended) == false)
                beans.SetCustomerBeanProp(groupId, c => c.attended = true);
        }
    }

    public void ShowFingerTip(FingerStyle style, Action? handler)
    {
        if (finger && finger!.gameObject.activeSelf) return;
        if (!finger)
        {
            finger = TouristsManager.Instance?.fingerprefab?.Invoke();
            if (finger is null) return;
        }
        finger!.gameObject.SetActive(true);
        finger.Init(transform, Vector2.Zero, style);
        finger.PointerDownAction = handler;
    }

    public void HideFingerTip()
    {
        if (finger) Destroy(finger!.gameObject);
        finger = null;
    }

    /// <summary>Not yet seen, with no hand over it: as a guest of its kind comes in.</summary>
    protected void ForgetSighting()
    {
        isExposed = false;
        HideFingerTip();
    }

    protected override void OnDestroy()
    {
        // The hand lives on the interface layer, not under the guest: it goes with the guest.
        if (finger) Destroy(finger!.gameObject);
    }
}
