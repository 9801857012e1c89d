namespace Salon.Engine;

/// <summary>How the points given to TweenPath are read.</summary>
public enum PathType
{
    /// <summary>Straight lines through each point.</summary>
    Linear,
    /// <summary>
    /// Cubic Bézier segments, three points each: the way point, the control point next to the
    /// previous way point (or the start), and the control point next to this way point.
    /// </summary>
    CubicBezier,
}
