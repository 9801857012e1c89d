/*
 * Builds the quads and triangles for Image's sliced and filled types, writing them into the
 * caller's VertexHelper and keeping no state. Sliced cuts the rectangle into a three by three
 * grid. Filled answers the straight fills with one cropped quad; for the radial ones it takes
 * centre, start angle and sweep from Radial, finds the outline points with RayToEdge and draws a
 * triangle fan. Angles are in radians, counterclockwise from the right, so a clockwise sweep is
 * negative.
 */
namespace Salon.Engine;

/// <summary>Mesh builders of the sliced and filled image types.</summary>
internal static class ImageMesh
{
    /// <summary>Nine quads; the borders keep their size, shrunk together when the rectangle is smaller.</summary>
    public static void Sliced(VertexHelper vh, Rect r, Sprite s, float pixelsPerUnit, Color col, bool fillCenter)
    {
        var b = s.border / pixelsPerUnit; // left, bottom, right, top in canvas units
        // Borders of 20 and 40 in a width of 30 give 0.5, so they shrink to 10 and 20 and just
        // meet instead of crossing.
        float sx = b.X + b.Z > r.width && b.X + b.Z > 0 ? r.width / (b.X + b.Z) : 1f;
        float sy = b.Y + b.W > r.height && b.Y + b.W > 0 ? r.height / (b.Y + b.W) : 1f;
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + b.X * sx, r.xMax - b.Z * sx, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + b.Y * sy, r.yMax - b.W * sy, r.yMax };
        var (u0, v0, u1, v1) = s.uv;
        // Texture coordinates use the unscaled border in pixels, 16 of 256 being 0.0625, so a
        // shrunken border still shows its whole piece of the sprite.
        float tw = s.texture.width, th = s.texture.height;
        // v runs down the texture: the bottom of the rectangle is v1.
        Span<float> us = stackalloc float[] { u0, u0 + s.border.X / tw, u1 - s.border.Z / tw, u1 };
        Span<float> vs = stackalloc float[] { v1, v1 - s.border.Y / th, v0 + s.border.W / th, v0 };
        for (int yi = 0; yi < 3; yi++)
            for (int xi = 0; xi < 3; xi++)
            {
                // Leaving out the middle cell turns the image into a frame.
                if (!fillCenter && xi == 1 && yi == 1) continue;
                // Cells without area are dropped, such as the left column when the left border is
                // 0.
                if (xs[xi + 1] <= xs[xi] || ys[yi + 1] <= ys[yi]) continue;
                vh.AddQuad(
                    new UIVertex(new Vector3(xs[xi], ys[yi], 0), col, new Vector2(us[xi], vs[yi])),
                    new UIVertex(new Vector3(xs[xi], ys[yi + 1], 0), col, new Vector2(us[xi], vs[yi + 1])),
                    new UIVertex(new Vector3(xs[xi + 1], ys[yi + 1], 0), col, new Vector2(us[xi + 1], vs[yi + 1])),
                    new UIVertex(new Vector3(xs[xi + 1], ys[yi], 0), col, new Vector2(us[xi + 1], vs[yi])));
            }
    }

    public static void Filled(VertexHelper vh, Rect r, Vector2 uvTopLeft, Vector2 uvBottomRight, Color col,
        Image.FillMethod method, int origin, float amount, bool clockwise)
    {
        // Stops here because a radial fill would otherwise still emit a triangle without area.
        if (amount <= 0) return;
        switch (method)
        {
            case Image.FillMethod.Horizontal:
                {
                    // A quarter of a width of 200 is 50, taken from the right edge for origin 1
                    // and from the left for other values.
                    float w = r.width * amount;
                    var part = origin == 1 ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height);
                    AddPart(vh, r, part, uvTopLeft, uvBottomRight, col);
                    return;
                }
            case Image.FillMethod.Vertical:
                {
                    float h = r.height * amount;
                    var part = origin == 1 ? new Rect(r.x, r.yMax - h, r.width, h) : new Rect(r.x, r.y, r.width, h);
                    AddPart(vh, r, part, uvTopLeft, uvBottomRight, col);
                    return;
                }
        }
        // Only the radial methods get this far, since both straight cases return.
        var (center, start, sweep) = Radial(r, method, origin, clockwise);
        float end = start + sweep * amount;
        // Two ray ends and at most four corners make six points, within the eight reserved.
        Span<Vector2> pts = stackalloc Vector2[8];
        int n = 0;
        pts[n++] = RayToEdge(r, center, start);
        // The rectangle's corners passed on the way, in sweep order.
        Span<(float t, Vector2 p)> corners = stackalloc (float, Vector2)[4];
        int cn = 0;
        Span<Vector2> rectCorners = stackalloc Vector2[] { new(r.xMin, r.yMin), new(r.xMax, r.yMin), new(r.xMax, r.yMax), new(r.xMin, r.yMax) };
        foreach (var c in rectCorners)
        {
            var d = c - center;
            // For Radial90 one corner is the centre itself; it has no direction and is already the
            // hub of the fan.
            if (d.LengthSquared() < 1e-8f) continue;
            float a = MathF.Atan2(d.Y, d.X);
            float t = (a - start) / sweep; // progress along the sweep, 0..1 over one turn of the sweep direction
            // Angles wrap, so progress is brought into one turn, and the second remainder is
            // needed because % keeps the sign. In a square filled clockwise from the top, the top
            // left corner gives -0.125, which becomes 0.875: the last corner reached.
            float turn = 2 * MathF.PI / MathF.Abs(sweep);
            t = ((t % turn) + turn) % turn;
            // The margin skips corners that the start or end ray already hits, which would give
            // triangles without area.
            if (t > 1e-5f && t < amount - 1e-5f) corners[cn++] = (t, c);
        }
        // Corners were visited counterclockwise from the bottom left; the fan needs them in sweep
        // order or its triangles would overlap.
        for (int i = 1; i < cn; i++)
        {
            var x = corners[i]; int j = i - 1;
            while (j >= 0 && corners[j].t > x.t) { corners[j + 1] = corners[j]; j--; }
            corners[j + 1] = x;
        }
        for (int i = 0; i < cn; i++) pts[n++] = corners[i].p;
        pts[n++] = RayToEdge(r, center, end);
        var cv = Vert(r, center, uvTopLeft, uvBottomRight, col);
        // Neighbouring outline points share the hub, so n points give n - 1 triangles; a full
        // Radial360 has six points and five triangles.
        for (int i = 0; i + 1 < n; i++)
            vh.AddTriangle(cv, Vert(r, pts[i], uvTopLeft, uvBottomRight, col), Vert(r, pts[i + 1], uvTopLeft, uvBottomRight, col));
    }

    /// <summary>
    /// The low two bits of origin pick the case, so every integer maps to one of four.
    /// </summary>
    private static (Vector2 center, float start, float sweep) Radial(Rect r, Image.FillMethod method, int origin, bool clockwise)
    {
        const float P = MathF.PI;
        float dir = clockwise ? -1 : 1;
        switch (method)
        {
            case Image.FillMethod.Radial90:
                {
                    // Corner centres; clockwise starts on the far edge and turns towards the near one.
                    var (c, ccwStart) = (origin & 3) switch
                    {
                        0 => (new Vector2(r.xMin, r.yMin), 0f),
                        1 => (new Vector2(r.xMin, r.yMax), -P / 2),
                        2 => (new Vector2(r.xMax, r.yMax), P),
                        _ => (new Vector2(r.xMax, r.yMin), P / 2),
                    };
                    // Both directions cover the same quarter: from the bottom left,
                    // counterclockwise runs from 0 to 90 degrees and clockwise from 90 back to 0.
                    return clockwise ? (c, ccwStart + P / 2, -P / 2) : (c, ccwStart, P / 2);
                }
            case Image.FillMethod.Radial180:
                {
                    var (c, ccwStart) = (origin & 3) switch
                    {
                        0 => (new Vector2(r.center.X, r.yMin), 0f),
                        1 => (new Vector2(r.xMin, r.center.Y), -P / 2),
                        2 => (new Vector2(r.center.X, r.yMax), P),
                        _ => (new Vector2(r.xMax, r.center.Y), P / 2),
                    };
                    return clockwise ? (c, ccwStart + P, -P) : (c, ccwStart, P);
                }
            default:
                {
                    // Unlike the quarter and half fills, both directions start from the same ray
                    // here.
                    float s = (origin & 3) switch { 0 => -P / 2, 1 => 0, 2 => P / 2, _ => P };
                    return (r.center, s, dir * 2 * P);
                }
        }
    }

    /// <summary>
    /// Finds where a ray from c leaves the rectangle by taking the nearer of the two walls it
    /// faces. From the centre of 200 by 100 at 45 degrees, the top is about 71 away and the right
    /// side 141, so it ends on the top.
    /// </summary>
    private static Vector2 RayToEdge(Rect r, Vector2 c, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float t = float.MaxValue;
        // A component close to zero is skipped, as that wall runs along the ray and the division
        // would blow up.
        if (d.X > 1e-6f) t = MathF.Min(t, (r.xMax - c.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, (r.xMin - c.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.yMax - c.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, (r.yMin - c.Y) / d.Y);
        if (t == float.MaxValue || t < 0) t = 0;
        var p = c + d * t;
        // Removes rounding that would put the point just outside; Math.Clamp throws if a minimum
        // exceeds its maximum, so the rectangle must not have a negative size.
        return new Vector2(Math.Clamp(p.X, r.xMin, r.xMax), Math.Clamp(p.Y, r.yMin, r.yMax));
    }

    private static UIVertex Vert(Rect r, Vector2 p, Vector2 uvTL, Vector2 uvBR, Color col)
    {
        // A side without length counts as share 0 rather than dividing by zero. The v coordinate
        // runs against y: share 0, the bottom, takes the lower texture edge.
        float fx = r.width > 0 ? (p.X - r.x) / r.width : 0, fy = r.height > 0 ? (p.Y - r.y) / r.height : 0;
        return new UIVertex(new Vector3(p.X, p.Y, 0), col, new Vector2(uvTL.X + (uvBR.X - uvTL.X) * fx, uvBR.Y + (uvTL.Y - uvBR.Y) * fy));
    }

    /// <summary>The part of the rectangle that is filled, with the texture coordinates of where it lies in the whole.</summary>
    private static void AddPart(VertexHelper vh, Rect full, Rect part, Vector2 uvTL, Vector2 uvBR, Color col)
    {
        // Coordinates are measured against the full rectangle, so a partial fill crops the sprite
        // instead of squeezing it.
        vh.AddQuad(Vert(full, part.min, uvTL, uvBR, col), Vert(full, new Vector2(part.xMin, part.yMax), uvTL, uvBR, col),
            Vert(full, part.max, uvTL, uvBR, col), Vert(full, new Vector2(part.xMax, part.yMin), uvTL, uvBR, col));
    }
}
