using System.Collections;
using Salon.Engine;
using Vantro.Progression;

namespace Vantro.Floor;

/// <summary>
/// A piece of litter: one of its pictures, removed by a tap; every few seconds it scares the first
/// queueing guest near it out of the salon.
/// </summary>
public sealed class Garbage : MonoBehaviour, IMouseUpAsButtonHandler
{
    public const string Tag = "garbage";

    public const float ScareEvery = 2f, ScareRadius = 2f, ScareLineSeconds = 4f;
    public const int ScareLooksAt = 4;

    public List<Sprite> sprites = new();
    public SpriteRenderer? render;
    public Sprite? currentSprite;
    public GarbageManager? garbageMgr;

    public bool isCollected { get; set; }

    private readonly List<Tourist> _near = new();

    public void InitGrabage(GarbageManager manager)
    {
        garbageMgr = manager;
        transform.SetParent(manager.transform, true);
        currentSprite = sprites.Count > 0 ? sprites[Rng.Range(0, sprites.Count)] : null;
        if (render) render!.sprite = currentSprite;
    }

    protected override void Start() => StartCoroutine(Scaring());

    public void OnMouseUpAsButton()
    {
        if (isCollected || Tools.IsPointerOverUI()) return;
        garbageMgr?.RecycleGarbage(this);
    }

    private IEnumerator Scaring()
    {
        var wait = new WaitForSeconds(ScareEvery);
        while (true)
        {
            yield return wait;
            ScareOne();
        }
    }

    /// <summary>The first queueing guest among the nearest few leaves in a hurry and says why.</summary>
    public void ScareOne()
    {
        if (TouristsManager.Instance is not { } guests) return;
        var at = new Vector2(transform.position.X, transform.position.Y);
        try
        {
            foreach (var guest in guests.FindVicinalTourist(at, ScareRadius, ScareLooksAt, _near))
            {
                if (guest.currentQueue is not { } queue) continue;
                queue.RemoveItem(guest);
                guests.GuestAccelerateLeave(guest);
                if (DialogManager.Instance is { } dialogs && DialogManager.GetGuestDialog(-1, BubbleCondition.NearLitter) is { } line)
                    dialogs.Create(guest.transform, line, ScareLineSeconds);
                return;
            }
        }
        finally
        {
            // Scratch: holding the guests would keep the ones who leave.
            _near.Clear();
        }
    }
}
