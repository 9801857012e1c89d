/*
 * Checks the triangles that Image generates for its filled and sliced types, along with fill
 * clamping, native size and the grey material. Filled builds a 200 by 100 image around the origin,
 * and the tests read its Mesh.Stream, where three vertices in a row form a triangle. Area reduces
 * that mesh to one number, which is compared with a plain share of the rectangle or, for partial
 * Radial360 fills, with the value SectorArea works out numerically.
 */
namespace Salon.Engine.Tests.UI;

public class ImageTests
{
    /// <summary>
    /// Adds half the absolute cross product of two edges per triangle, so winding has no effect.
    /// Overlapping triangles would count twice, so the sum shows overlaps as well as gaps.
    /// </summary>
    private static float Area(List<UIVertex> tris)
    {
        float a = 0;
        for (int i = 0; i + 2 < tris.Count; i += 3)
        {
            var p = tris[i].position; var q = tris[i + 1].position; var r = tris[i + 2].position;
            a += MathF.Abs((q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y)) / 2;
        }
        return a;
    }

    private static Image Filled(Image.FillMethod method, float amount, int origin = 0)
    {
        var ui = new UiFixture();
        var img = ui.Add<Image>("Img", Vector2.Zero, new Vector2(200, 100));
        img.type = Image.Type.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = amount;
        return img;
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(0.25f, 0.25f)]
    public void Fill_amount_is_clamped(float set, float read)
    {
        Assert.Equal(read, Filled(Image.FillMethod.Horizontal, set).fillAmount);
    }

    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0.25f)]
    [InlineData(Image.FillMethod.Vertical, 0.6f)]
    [InlineData(Image.FillMethod.Radial360, 0.125f)]
    [InlineData(Image.FillMethod.Radial360, 0.3f)]
    [InlineData(Image.FillMethod.Radial360, 0.8f)]
    [InlineData(Image.FillMethod.Radial360, 1f)]
    [InlineData(Image.FillMethod.Radial180, 0.5f)]
    [InlineData(Image.FillMethod.Radial90, 1f)]
    public void Filled_area_is_the_fill_amount_of_the_rectangle(Image.FillMethod method, float amount)
    {
        var img = Filled(method, amount);
        float expected = 200 * 100 * amount;
        // The pattern covers all three constants, so this reads as Radial360 with any one of them;
        // another partial Radial360 amount has to be listed here too. The full turn covers the
        // whole rectangle, and half of the Radial180 fill is half of it by symmetry, so those keep
        // the proportional value.
        if (method == Image.FillMethod.Radial360 && amount is 0.125f or 0.3f or 0.8f)
        {
            // Angular fill of a 2:1 rectangle is not proportional to area; check against the exact sector area.
            expected = SectorArea(amount);
        }
        Assert.Equal(expected, Area(img.Mesh.Stream), 0);
    }

    // Area swept clockwise from the bottom centre by angle 2π·amount in a 200×100 rectangle around its centre.
    private static float SectorArea(float amount)
    {
        const int steps = 20000;
        // The angle starts straight down, and the negative sweep makes it run clockwise: an amount
        // of 0.125 ends at -3π/4, halfway between down and left.
        double a = 0, start = -Math.PI / 2, sweep = -2 * Math.PI * amount;
        for (int i = 0; i < steps; i++)
        {
            double t0 = start + sweep * i / steps, t1 = start + sweep * (i + 1) / steps;
            double r0 = Ray(t0), r1 = Ray(t1);
            // Each thin slice counts as a triangle with two rays as sides: half the product of
            // their lengths times the sine of the angle between them.
            a += 0.5 * r0 * r1 * Math.Abs(Math.Sin(t1 - t0));
        }
        return (float)a;
        // Distance from the centre to the rectangle's edge at angle t: the nearer of the side
        // walls at 100 and the top or bottom at 50. At 45 degrees that is min(141.4, 70.7) = 70.7.
        // Near an axis one quotient becomes huge, and Min takes the other.
        static double Ray(double t) => Math.Min(Math.Abs(100 / Math.Cos(t)), Math.Abs(50 / Math.Sin(t)));
    }

    [Fact]
    public void Horizontal_fill_from_the_right_keeps_the_right_part_and_its_texture()
    {
        var img = Filled(Image.FillMethod.Horizontal, 0.25f, origin: 1);
        var xs = img.Mesh.Stream.Select(v => v.position.X).ToArray();
        // The image runs from -100 to 100, so its right quarter is 50 to 100. The texture must
        // start at 0.75 there, which shows that it is cut off and not squeezed into the smaller
        // part.
        Assert.Equal((50f, 100f), (xs.Min(), xs.Max()));
        Assert.Equal(0.75f, img.Mesh.Stream.Min(v => v.uv0.X), 4);
    }

    [Fact]
    public void Nothing_is_drawn_at_fill_zero()
    {
        Assert.Empty(Filled(Image.FillMethod.Radial360, 0).Mesh.Stream);
    }

    [Fact]
    public void Sliced_borders_keep_their_size_and_the_centre_stretches()
    {
        var ui = new UiFixture();
        var tex = new Texture2D(30, 30);
        var sprite = Sprite.Create(tex, new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100, new Vector4(10, 10, 10, 10));
        var img = ui.Add<Image>("Img", Vector2.Zero, new Vector2(300, 100));
        img.sprite = sprite;
        img.type = Image.Type.Sliced;
        var xs = img.Mesh.Stream.Select(v => v.position.X).Distinct().OrderBy(x => x).ToArray();
        // Four distinct x values bound three columns: the outer two keep the border's 10 units and
        // the middle one stretches to 280.
        Assert.Equal(new[] { -150f, -140f, 140f, 150f }, xs);
        // Nine cells of two triangles each make 54 vertices.
        Assert.Equal(9 * 6, img.Mesh.Stream.Count);
    }

    [Fact]
    public void Native_size_is_the_sprites_pixel_size_and_grey_is_a_material_switch()
    {
        var ui = new UiFixture();
        var img = ui.Add<Image>("Img", Vector2.Zero, new Vector2(10, 10));
        img.sprite = Sprite.Create(new Texture2D(64, 32), new Rect(0, 0, 64, 32), new Vector2(0.5f, 0.5f));
        img.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), img.rectTransform!.rect.size);
        img.material = Material.Grey;
        Assert.True(img.material.grey);
        img.material = null;
        Assert.Null(img.material);
    }
}
