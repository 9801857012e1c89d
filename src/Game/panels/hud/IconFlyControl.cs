using System.Collections;
using Salon.Engine;
using Vantro.Data;

namespace Vantro.Panels;

/// <summary>One reward icon flying along a curve to a HUD counter, with a sound on arrival.</summary>
public sealed class IconFlyControl : MonoBehaviour
{
    public enum ResType
    {
        Silver = 0,
        Gold = 1,
        Prestige = 2,
    }

    public const float Wait = 0.15f;
    public const float FlightTime = 0.5f;
    /// <summary>The path's two bends lie within a radius drawn from these whole numbers (the upper left out) of its ends.</summary>
    public const int BendFrom = -2, BendTo = 2;
    /// <summary>How far ahead on its path a flying icon looks.</summary>
    public const float LookAhead = 0.01f;

    public ResType type;
    public Vector3 TargetPos;
    public Image? Icon;

    protected override void Awake() => Icon = GetComponent<Image>();

    /// <summary>Sets the kind, the target and the sprite, and starts the flight (<paramref name="_idx"/> has no effect).</summary>
    public void SetData(ResType type, Vector3 endPos, int _idx)
    {
        this.type = type;
        TargetPos = endPos;
        if (Icon is not null && DataManager.Instance is { } data)
        {
            try
            {
                Icon.sprite = data.GetRes<Sprite>(type.ToString());
                Icon.SetNativeSize();
            }
            catch (NotFoundKeyException ex) { Log.Error($"Flying icon without a sprite: {ex.Message}"); }
        }
        StartCoroutine(Fly());
    }

    private IEnumerator Fly()
    {
        yield return new WaitForSeconds(Wait);
        var start = transform.position;
        var c1 = start + Rng.insideUnitSphere * Rng.Range(BendFrom, BendTo);
        var c2 = TargetPos + Rng.insideUnitSphere * Rng.Range(BendFrom, BendTo);
        transform.TweenPath(new[] { TargetPos, c1, c2 }, FlightTime, PathType.CubicBezier)
            .SetLookAt(LookAhead)
            .OnComplete(Arrive);
    }

    private void Arrive()
    {
        SoundManager.Instance?.PlaySound(type == ResType.Gold ? "Gold" : "Silver", false);
        Destroy(gameObject);
    }
}
