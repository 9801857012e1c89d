using Salon.Engine;
using Salon.Engine.MonoGame;
using Xna = Microsoft.Xna.Framework;

namespace Salon.Desktop.Tests.Gpu;

/// <summary>
/// What the texture store does with atlas pictures that go undrawn, read in the pattern window's first
/// frame: a picture read from the art cache and one whose pixels were made by code are placed, left
/// undrawn past the idle limit, then asked for again.
/// </summary>
public sealed class AtlasProbe
{
    private const string Teal = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"30\" viewBox=\"0 0 40 30\"><rect width=\"40\" height=\"30\" fill=\"#20A0B0\"/></svg>";

    public bool ran;
    public long usedBefore, usedIdle, usedAgain;
    public int letGo;
    public Xna.Color readPixel, madePixel;
    private Texture2D? _read, _made;

    internal void Prepare(AtlasProbeRenderer renderer)
    {
        _read = ImageLoader.Rasterise(new VectorSource(Teal, 1f));
        _made = new Texture2D(16, 8, Enumerable.Range(0, 16 * 8).SelectMany(_ => new byte[] { 200, 0, 0, 255 }).ToArray());
        renderer.probe = this;
    }

    internal void Measure(IGraphics g)
    {
        if (ran || g is not MonoGraphics mono) return;
        ran = true;
        // What was drawn before this goes out first: the sweep below may give its pages back.
        g.PushClip(new Rect(-100, -100, 200, 200));
        g.PopClip();
        var store = mono.Textures;
        long start = store.AtlasUsedPixels;
        store.Get(_read!, grey: false, shared: true);
        store.Get(_made!, grey: false, shared: true);
        usedBefore = store.AtlasUsedPixels - start;
        int letGoBefore = store.AtlasLetGo;
        // Nothing drawn for longer than the idle limit.
        for (int i = 0; i < TextureStore.AtlasIdleFrames + 60; i++) store.EndFrame();
        letGo = store.AtlasLetGo - letGoBefore;
        long idle = store.AtlasUsedPixels;
        readPixel = Centre(store.Get(_read!, grey: false, shared: true), _read!);
        madePixel = Centre(store.Get(_made!, grey: false, shared: true), _made!);
        usedIdle = idle;
        usedAgain = store.AtlasUsedPixels - idle;
    }

    private static Xna.Color Centre(Placement place, Texture2D texture)
    {
        int x = (int)MathF.Round(place.offset.X * AtlasPages.PageSize) + texture.width / 2;
        int y = (int)MathF.Round(place.offset.Y * AtlasPages.PageSize) + texture.height / 2;
        var pixel = new Xna.Color[1];
        place.texture.GetData(0, new Xna.Rectangle(x, y, 1, 1), pixel, 0, 1);
        return pixel[0];
    }
}

internal sealed class AtlasProbeRenderer : Renderer
{
    public AtlasProbe? probe;
    public override Bounds bounds => default;
    public override void Draw(IGraphics g) => probe?.Measure(g);
}
