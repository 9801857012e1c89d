using System.Collections;
using Salon.Engine;

namespace Vantro.Floor;

/// <summary>An effect played once over a seat, scaled down to the seat's width (never below half size).</summary>
public sealed class ScaledSpineEffect : MonoBehaviour
{
    public Puppet effectAnim = null!;

    public void Play(SpriteRenderer target) => PlayOver(target);

    public void Play(Puppet target) => PlayOver(target);

    public void DelayPlay(SpriteRenderer target, float del) => StartCoroutine(Delayed(target, del));

    public void DelayPlay(Puppet target, float del) => StartCoroutine(Delayed(target, del));

    private IEnumerator Delayed(Renderer target, float del)
    {
        yield return new WaitForSeconds(del);
        PlayOver(target);
    }

    /// <summary>Size of the seat over the effect's own unscaled width.</summary>
    public static float ScaleFor(float targetWidth, float effectWidth)
        => effectWidth <= 0 ? 1f : Math.Clamp(targetWidth / effectWidth, 0.5f, 1f);

    private void PlayOver(Renderer target)
    {
        if (!target || !effectAnim) return;
        var fx = effectAnim.gameObject;
        fx.SetActive(true);
        float w = target.bounds.size.X;
        // Measured at scale 1: the scale left by the last play would make repeated plays swing.
        fx.transform.localScale = Vector3.One;
        var entry = effectAnim.AnimationState?.SetAnimation(0, "animation", true);
        float s = ScaleFor(w, effectAnim.bounds.size.X);
        fx.transform.localScale = new Vector3(s, s, s);
        fx.transform.position = target.transform.position;
        if (entry is null) return;
        bool seen = false;
        entry.Complete += _ =>
        {
            if (seen) return;
            seen = true;
            fx.SetActive(false);
        };
    }
}
