using Salon.Engine;

namespace Vantro.Floor;

/// <summary>
/// The balloon promoters that the master hairdresser's promotion and the publicity button show for a
/// while: they pop up, wave their balloons, and vanish when the show is over.
/// </summary>
public sealed class XuanchuanQiQiuRen : MonoBehaviour
{
    public const string Sound = "Clown", ComeIn = "chuaxian", Promote = "xuanchuan", Vanish = "xiaoshi";

    /// <summary>Seconds the vanishing lasts before the figures are hidden.</summary>
    public const float HideAfter = 0.5f;

    public static XuanchuanQiQiuRen? Instance { get => GameServices.Get<XuanchuanQiQiuRen>(); private set => GameServices.Set(value); }

    public List<Puppet> qiQiuRen = new();

    protected override void Awake() => Instance = this;

    protected override void Start() => Hide();

    protected override void OnDestroy()
    {
        GameServices.Forget(this);
    }

    /// <summary>Shows the figures for <paramref name="duration"/> seconds; a show already running starts over.</summary>
    public void Show(float duration)
    {
        CancelInvoke();
        foreach (var figure in qiQiuRen)
        {
            if (!figure) continue;
            SoundManager.Instance?.PlaySound(Sound);
            figure.gameObject.SetActive(true);
            figure.AnimationState?.SetAnimation(0, ComeIn, false);
            figure.AnimationState?.AddAnimation(0, Promote, true);
        }
        Invoke(nameof(Finish), duration);
    }

    public void Finish()
    {
        foreach (var figure in qiQiuRen)
            if (figure) figure.AnimationState?.SetAnimation(0, Vanish, false);
        Invoke(nameof(Hide), HideAfter);
    }

    public void Hide()
    {
        foreach (var figure in qiQiuRen)
            if (figure) figure.gameObject.SetActive(false);
    }
}
