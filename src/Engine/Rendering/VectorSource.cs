namespace Salon.Engine;

/// <summary>The picture a texture was rasterised from, and at what scale (pixels per SVG unit), so it can be drawn again at another.</summary>
public sealed record VectorSource(string svgText, float scale);
