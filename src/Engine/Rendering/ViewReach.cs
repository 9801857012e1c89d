namespace Salon.Engine;

/// <summary>The part of the world a view puts on its target, so what lies wholly elsewhere can be left out.</summary>
public static class ViewReach
{
    /// <summary>
    /// The world rectangle that <paramref name="worldToClip"/> maps onto the whole target (clip space -1..1
    /// both ways) of the given size in pixels, a pixel more on every side; null when the view is not a
    /// flat mapping of the world's plane (tilted or in perspective), where anything may show.
    /// </summary>
    public static Rect? Of(in Matrix4x4 worldToClip, int targetWidth, int targetHeight)
    {
        var m = worldToClip;
        if (m.M31 != 0 || m.M32 != 0 || m.M14 != 0 || m.M24 != 0 || m.M34 != 0 || m.M44 != 1) return null;
        // clip.x = x·M11 + y·M21 + M41, clip.y = x·M12 + y·M22 + M42
        float det = m.M11 * m.M22 - m.M21 * m.M12;
        if (det == 0 || !float.IsFinite(det)) return null;
        float ex = 1f + 2f / Math.Max(1, targetWidth), ey = 1f + 2f / Math.Max(1, targetHeight);
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int corner = 0; corner < 4; corner++)
        {
            float px = ((corner & 1) == 0 ? -ex : ex) - m.M41;
            float py = ((corner & 2) == 0 ? -ey : ey) - m.M42;
            float x = (px * m.M22 - py * m.M21) / det, y = (py * m.M11 - px * m.M12) / det;
            xMin = MathF.Min(xMin, x); xMax = MathF.Max(xMax, x);
            yMin = MathF.Min(yMin, y); yMax = MathF.Max(yMax, y);
        }
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    /// <summary>Whether a world box reaches <paramref name="area"/>; touching an edge counts.</summary>
    public static bool Reaches(in Rect area, in Bounds box)
    {
        Vector3 lo = box.min, hi = box.max;
        return hi.X >= area.xMin && lo.X <= area.xMax && hi.Y >= area.yMin && lo.Y <= area.yMax;
    }
}
