/*
 * Turns linear progress into eased progress with one closed formula per curve and no state. The
 * Back curves leave 0..1 on the way, so a caller that needs the range must clamp, as Sequence
 * does.
 */
using System.Runtime.CompilerServices;

namespace Salon.Engine;

/// <summary>Evaluates an <see cref="Ease"/> at a progress of 0..1.</summary>
public static class EaseCurve
{
    private const float Overshoot = 1.70158f;

    /// <summary>The eased progress; exactly 0 at 0 and exactly 1 at 1 for every curve.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Evaluate(Ease ease, float t)
    {
        // Answering the ends here keeps rounding in the formulas from missing 0 or 1, and clamps
        // progress outside the range.
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2 - t);
            // Two parabolas meet at 0.5: t = 0.25 gives 0.125, t = 0.75 gives 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = t - 1; return u * u * u + 1; }
            case Ease.InOutCubic: { if (t < 0.5f) return 4 * t * t * t; float u = 2 * t - 2; return 0.5f * u * u * u + 1; }
            case Ease.InSine: return 1 - MathF.Cos(t * MathF.PI / 2);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1);
            // Dips below 0 first: t = 0.5 gives 0.25 * (1.35079 - 1.70158), about -0.088.
            case Ease.InBack: return t * t * ((Overshoot + 1) * t - Overshoot);
            case Ease.OutBack: { float u = t - 1; return u * u * ((Overshoot + 1) * u + Overshoot) + 1; }
            case Ease.InOutBack:
            {
                const float s = Overshoot * 1.525f;
                // Each half spans one unit of u; the second is shifted to -1..0.
                float u = t * 2;
                if (u < 1) return 0.5f * (u * u * ((s + 1) * u - s));
                u -= 2;
                return 0.5f * (u * u * ((s + 1) * u + s) + 2);
            }
            default: return t;
        }
    }
}
