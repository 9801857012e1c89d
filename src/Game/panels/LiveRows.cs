using Salon.Engine;
using Vantro.Data;

namespace Vantro.Panels;

/// <summary>
/// Keeps a list's rows true to the save: refreshed as the list opens and, while it is open, once in
/// the frame after anything a row reads has changed (balances, prestige, levels, letters, the
/// treatment centre). A hidden list waits for its next opening, so it costs nothing meanwhile.
/// </summary>
public sealed class LiveRows : MonoBehaviour
{
    public Action? Refresh;
    private bool _dirty = true;

    /// <summary>The saved values a row of some list reads besides its own level.</summary>
    public static bool Reads(Bean bean) => bean is Bean.PlayerSilver or Bean.PlayerGold or Bean.PlayerPrestige
        or Bean.Hair or Bean.Adorn or Bean.Employee or Bean.EmployeeADLock or Bean.Customer or Bean.Advertise;

    /// <summary>Changes that are announced as game events rather than saved-value changes.</summary>
    public static bool Reads(Notify kind) => kind is Notify.Letter or Notify.TherapeuticCentre;

    protected override void Awake()
    {
        GameManager.DataModifyHandle += OnModify;
        GameManager.NotifyHandle += OnNotify;
    }

    protected override void OnDestroy()
    {
        GameManager.DataModifyHandle -= OnModify;
        GameManager.NotifyHandle -= OnNotify;
    }

    protected override void OnEnable() => _dirty = true;

    private void OnModify(Bean bean, string value)
    {
        if (Reads(bean)) _dirty = true;
    }

    private void OnNotify(Notify kind, NotifyBody body)
    {
        if (Reads(kind)) _dirty = true;
    }

    // After the frame's taps and routines, before drawing: the rows shown are never a frame stale.
    protected override void LateUpdate()
    {
        if (!_dirty) return;
        _dirty = false;
        Refresh?.Invoke();
    }
}
