namespace Salon.Engine;

/// <summary>
/// The one seedable random source. Integer ranges exclude the upper bound;
/// real ranges include it.
/// </summary>
public static class Rng
{
    private static System.Random _random = new();

    public static void InitState(int seed) => _random = new System.Random(seed);

    /// <summary>Replaces the source, e.g. with a scripted one in tests.</summary>
    public static void Use(System.Random source) => _random = source ?? new System.Random();

    /// <summary>min inclusive, max exclusive; answers min when max &lt;= min.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>Both ends inclusive.</summary>
    public static float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        double u = _random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1); // 0..1 inclusive
        float v = min + (float)(u * (max - min));
        return v > max ? max : v;
    }

    /// <summary>A real value in 0..1, both ends inclusive.</summary>
    public static float value => Range(0f, 1f);

    public static Vector2 insideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
    }

    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector2 onUnitCircle
    {
        get { float a = Range(0f, MathF.PI * 2f); return new Vector2(MathF.Cos(a), MathF.Sin(a)); }
    }
}
