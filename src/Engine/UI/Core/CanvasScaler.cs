namespace Salon.Engine;

/// <summary>How a canvas keeps its reference resolution on any window.</summary>
public sealed class CanvasScaler : UIBehaviour
{
    public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }

    public Vector2 referenceResolution = new(1080, 1920);
    /// <summary>Expand: the whole reference area stays visible (the default).</summary>
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.Expand;
    /// <summary>For MatchWidthOrHeight: 0 follows the width, 1 the height.</summary>
    public float matchWidthOrHeight;

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor(int width, int height) => Compute(referenceResolution, screenMatchMode, matchWidthOrHeight, width, height);

    internal static float Compute(Vector2 reference, ScreenMatchMode mode, float match, int width, int height)
    {
        float sx = width / MathF.Max(1, reference.X), sy = height / MathF.Max(1, reference.Y);
        return mode switch
        {
            ScreenMatchMode.Shrink => MathF.Max(sx, sy),
            ScreenMatchMode.MatchWidthOrHeight => MathF.Pow(2, MathEx.LerpUnclamped(MathF.Log2(sx), MathF.Log2(sy), MathEx.Clamp01(match))),
            _ => MathF.Min(sx, sy),
        };
    }
}
