using Salon.Engine;
using Vantro.Floor;

namespace Vantro.Panels;

/// <summary>
/// The well figure of the wishing window, drawn in the interface: the well's picture, a coin and
/// three sparkles, played by animation name like the floor's puppet. "daiji" breathes, "xuyuan"
/// tosses the coin into the well; the end of every loop is reported with the animation's name.
/// </summary>
public sealed class ParySpine : MonoBehaviour
{
    public const string DefaultSkin = "default";
    public const string Idle = "daiji";
    public const string Wish = "xuyuan";

    /// <summary>The floor's pictures of the well, one per level.</summary>
    public const string WellArt = "well";

    /// <summary>Loop lengths, as the well's puppet on the floor has them.</summary>
    public const float IdleSeconds = 2.0f, WishSeconds = 1.6f;

    /// <summary>How far the well swells while it breathes, and how high the tossed coin rises and how deep it falls (in the figure's height).</summary>
    private const float Breath = 0.015f, CoinRise = 0.12f, CoinDrop = 0.55f, CoinTurns = 2;
    /// <summary>The share of the wish spent tossing the coin (the rest sparkles), and the share of the toss spent rising.</summary>
    private const float TossEnd = 0.625f, RiseShare = 0.3f;

    /// <summary>The first sparkle shines brightest; each later one a little less.</summary>
    private const float FirstGlow = 1.2f, GlowStep = 0.2f;

    public RectTransform? well, coin;
    public Image[] sparkles = Array.Empty<Image>();
    public string skin = "";

    /// <summary>The animation on track 0 and whether it loops; empty when none plays.</summary>
    public string animationName { get; private set; } = "";
    public bool loop { get; private set; }

    /// <summary>Raised at the end of every loop of an animation, with its name.</summary>
    public event Action<string>? Complete;

    private float _elapsed;
    private Vector2 _coinHome;
    private bool _homeKnown;

    public void Initialize(string _skin)
    {
        skin = _skin;
        animationName = "";
        _elapsed = 0;
        Pose(0);
    }

    /// <summary>Shows the well as it stands on the floor at that level; an unknown level keeps the picture.</summary>
    public void ShowLevel(int _level)
    {
        if (well is null || well.GetComponent<Image>() is not { } image) return;
        if (Service.GetSprite(WellArt, _level) is { } picture) image.sprite = picture;
    }

    /// <summary>Plays an animation from its start; an unknown name is logged and the figure keeps what it plays.</summary>
    public void SetAnimation(int _track, string _name, bool _loop)
    {
        if (_track != 0) Log.Warning($"ParySpine '{name}' has one track; '{_name}' plays on track 0");
        if (Duration(_name) <= 0)
        {
            Log.Warning($"ParySpine '{name}' has no animation '{_name}'; it keeps playing '{animationName}'");
            return;
        }
        animationName = _name;
        loop = _loop;
        _elapsed = 0;
        Pose(0);
    }

    public static float Duration(string _name) => _name switch
    {
        Idle => IdleSeconds,
        Wish => WishSeconds,
        _ => 0,
    };

    protected override void Update()
    {
        float duration = Duration(animationName);
        if (duration <= 0) return;
        _elapsed += Time.deltaTime;
        if (_elapsed >= duration)
        {
            string ended = animationName;
            _elapsed = loop ? _elapsed % duration : duration;
            Pose(_elapsed / duration);
            Complete?.Invoke(ended);
            if (!loop && animationName == ended) animationName = "";
            return;
        }
        Pose(_elapsed / duration);
    }

    /// <summary>Places the parts at a share of the current loop (0 to 1).</summary>
    private void Pose(float share)
    {
        if (well is null || coin is null) return;
        if (!_homeKnown)
        {
            _coinHome = coin.anchoredPosition;
            _homeKnown = true;
        }
        float height = well.sizeDelta.Y;
        bool wishing = animationName == Wish;
        float swell = animationName == Idle ? Breath * MathF.Sin(share * MathF.PI) : 0;
        well.localScale = new Vector3(1 + swell, 1 - swell, 1);

        float toss = wishing ? MathF.Min(1, share / TossEnd) : 0;
        // Up a little, then down into the water, turning as it goes.
        float lift = toss < RiseShare
            ? CoinRise * MathF.Sin(toss / RiseShare * MathF.PI / 2)
            : CoinRise - (CoinRise + CoinDrop) * Ease((toss - RiseShare) / (1 - RiseShare));
        coin.anchoredPosition = _coinHome + new Vector2(0, lift * height);
        coin.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, toss * CoinTurns * MathF.Tau);
        coin.gameObject.SetActive(wishing && toss < 1);

        float glow = wishing && share > TossEnd ? MathF.Sin((share - TossEnd) / (1 - TossEnd) * MathF.PI) : 0;
        for (int i = 0; i < sparkles.Length; i++)
        {
            if (!sparkles[i]) continue;
            sparkles[i].color = Color.white.WithAlpha(Math.Clamp(glow * (FirstGlow - GlowStep * i), 0, 1));
        }
    }

    private static float Ease(float t) => t * t;
}
