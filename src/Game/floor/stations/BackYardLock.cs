using Salon.Engine;
using Vantro.Data;

namespace Vantro.Floor;

/// <summary>
/// The lock over the backyard (the treatment centre) until it is unlocked: it shows the lock, keeps the
/// camera inside the small bounds and opens the unlock window when tapped.
/// </summary>
public sealed class BackYardLock : MonoBehaviour, IMouseUpAsButtonHandler
{
    public const string UnlockWindow = "NewFuncPanel";

    public SpriteRenderer? sp;
    public GameObject? spineDeco;
    public ZoomInZoomOut? FOVController;
    public GameObject? TipsPanel;
    public Vector3 offSet = new(1, -1, 0);
    public bool isLocked;
    /// <summary>Handed to the unlock window; set only while the backyard starts locked.</summary>
    public Action<bool>? CanUnlock;

    protected override void Start()
    {
        if (BeanManager.Instance?.GetUnlockTherapeuticCentre() == true)
        {
            Unlock();
            return;
        }
        Lock();
        CanUnlock = unlock =>
        {
            if (unlock) Unlock();
        };
    }

    public void Lock()
    {
        isLocked = true;
        Show(true);
        FOVController?.SetSmallFOV();
    }

    public void Unlock()
    {
        isLocked = false;
        Show(false);
        FOVController?.SetBigFOV();
    }

    private void Show(bool shown)
    {
        if (sp) sp!.enabled = shown;
        if (spineDeco) spineDeco!.SetActive(shown);
        if (TipsPanel) TipsPanel!.SetActive(shown);
        // An open backyard must not keep the lock's tap area over the machines behind it.
        if (GetComponent<Collider2D>() is { } area) area.enabled = shown;
    }

    protected override void Update()
    {
        if (!isLocked || !TipsPanel) return;
        TipsPanel!.transform.position = transform.position + offSet;
    }

    /// <summary>Not held back by the tutorial or a camera drag: the lock is always there to be asked about.</summary>
    public void OnMouseUpAsButton()
    {
        if (BeanManager.Instance?.GetUnlockTherapeuticCentre() == true || Tools.IsPointerOverUI()) return;
        Log.Info($"{name}: the treatment centre's lock is tapped; its unlock window opens");
        var calling = FloorLinks.Calling();
        FloorLinks.ShowWindow(calling, UnlockWindow, this);
    }
}
