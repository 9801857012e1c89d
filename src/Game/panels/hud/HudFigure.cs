using Salon.Engine;

namespace Vantro.Panels;

/// <summary>
/// The flyer button's figures drawn in the interface: a picture chosen by skin that bobs while it
/// loops, or pops once and says so when the play ends.
/// </summary>
public sealed class HudFigure : MonoBehaviour
{
    public const string PictureFolder = "Textures/UI/Advertise/";
    public const float PopScale = 1.25f, PopSeconds = 0.12f, BobScale = 1.06f, BobSeconds = 0.6f;

    /// <summary>The publicity skins by level 1 to 4 and the picture each one shows.</summary>
    public static readonly string[] Skins = { "chuandan", "zhaopai", "dianshi", "wangluo" };

    public Image? image;
    public string skin = "";

    /// <summary>How long a single play stays at rest before it ends, so a short pop can be seen.</summary>
    public float holdSeconds;

    /// <summary>Raised when a single play ends.</summary>
    public event Action? Complete;

    protected override void Awake() => image ??= GetComponent<Image>();

    public void SetSkin(string _skin)
    {
        skin = _skin;
        int index = Array.IndexOf(Skins, _skin);
        if (index < 0 || image is null || !image) return;
        image.sprite = Resources.Load<Sprite>(PictureFolder + (index + 1));
    }

    /// <summary>Back to the rest pose, as a re-initialised figure is.</summary>
    public void Initialize()
    {
        transform.KillTweens();
        transform.localScale = Vector3.One;
    }

    /// <summary>A gentle breathing loop.</summary>
    public void Loop()
    {
        Initialize();
        transform.TweenScale(BobScale, BobSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>One pop out and back; <see cref="Complete"/> follows.</summary>
    public void PlayOnce()
    {
        Initialize();
        var seq = Tweens.Sequence();
        seq.Append(transform.TweenScale(PopScale, PopSeconds).SetEase(Ease.OutBack));
        seq.Append(transform.TweenScale(1f, PopSeconds));
        if (holdSeconds > 0) seq.AppendInterval(holdSeconds);
        seq.OnComplete(() => Complete?.Invoke());
    }

    public void SetGrey(bool grey)
    {
        if (image is not null && image) image.material = grey ? Res.Instance?.Gray ?? Material.Grey : null;
    }

    /// <summary>The skin of a publicity level; levels outside 1 to 4 take the nearest.</summary>
    public static string SkinOf(int level) => Skins[Math.Clamp(level - 1, 0, Skins.Length - 1)];
}
