using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Salon.Engine.MonoGame;

/// <summary>
/// The GPU copies of engine textures, made on first use and again when the texture's version moves.
/// Pixels arrive with straight alpha and are premultiplied on upload, so filtering has no dark fringes.
/// Once uploaded, pixels that can be read again from disk leave memory; a picture not drawn for a
/// while gives its atlas room back too (drawn again, it is read and uploaded again).
/// Small textures live in shared atlas pages; a texture of its own is made only for large ones and
/// for meshes whose texture coordinates reach outside the texture (which an atlas would not clamp).
/// </summary>
internal sealed class TextureStore
{
    private readonly GraphicsDevice _device;

    /// <summary>The GPU copies of one texture on one device: in colour and in grey, each made when first asked for.</summary>
    private sealed class Uploaded
    {
        public required GraphicsDevice device;
        public readonly Copy color = new(), grey = new();
    }

    private sealed class Copy
    {
        public XnaTexture? texture;
        /// <summary>The engine texture's version the copy was made from.</summary>
        public int version = -1;
        public XnaTexture? page;
        public Xna.Rectangle slot;
        public int pageVersion = -1;
        /// <summary>The frame the copy was last drawn in.</summary>
        public int drawnFrame;
    }

    /// <summary>How long a texture of its own may go undrawn before its GPU copy goes (drawn again, it is made again).</summary>
    internal const int IdleFrames = 5 * 60;
    // The idle copies are looked for only now and then; a frame costs nothing extra.
    private const int SweepEveryFrames = 60;
    /// <summary>
    /// How long an atlas copy may go undrawn before its room goes: long
    /// enough that a glance away and back costs nothing, short enough that pictures drawn only while a
    /// zoom step's copy was being made (or seen only at another zoom) do not hold pages for the run.
    /// </summary>
    internal const int AtlasIdleFrames = 30 * 60;

    /// <summary>How full the atlas pages must be, together, for none to be emptied and its pictures placed again.</summary>
    private const double CompactBelowFill = 0.5;
    private const int CompactEveryFrames = 10 * 60;
    private int _compactedFrame;

    private readonly List<Copy> _own = new();
    private readonly List<Copy> _placed = new();
    private int _frame;

    private readonly AtlasPages _atlas;
    private readonly UploadBands _bands = new();

    public TextureStore(GraphicsDevice device)
    {
        _device = device;
        _atlas = new AtlasPages(device);
    }

    public int AtlasPageCount => _atlas.PageCount;

    public long AtlasUsedPixels => _atlas.UsedPixels;

    /// <summary>Pictures written to the GPU so far; the drawing notices one written after its first draw call of a frame.</summary>
    public int Uploads { get; private set; }

    /// <summary>Atlas copies given back because they went undrawn, so far.</summary>
    public int AtlasLetGo { get; private set; }

    /// <summary>Atlas copies moved off a sparse page so it could go back, so far.</summary>
    public int AtlasRepacked { get; private set; }

    /// <summary>Textures of their own with a GPU copy now, and their bytes.</summary>
    public (int count, long bytes) OwnTextures()
    {
        long bytes = 0;
        foreach (var copy in _own)
            if (copy.texture is { } t) bytes += 4L * t.Width * t.Height;
        return (_own.Count, bytes);
    }

    /// <summary>
    /// Where to sample a texture: the GPU texture and how its 0..1 coordinates map into it. Shared
    /// (atlas) placement is allowed only when every coordinate drawn lies inside the texture.
    /// </summary>
    public Placement Get(Texture2D texture, bool grey, bool shared)
    {
        if (texture.native is not Uploaded up || up.device != _device)
        {
            up = new Uploaded { device = _device };
            texture.native = up;
        }
        var copy = grey ? up.grey : up.color;
        if (shared && AtlasPages.Fits(texture.width, texture.height))
        {
            if (copy.page is null)
            {
                (copy.page, copy.slot) = _atlas.Place(texture.width, texture.height);
                copy.pageVersion = -1;
                _placed.Add(copy);
            }
            copy.drawnFrame = _frame;
            if (copy.pageVersion != texture.version)
            {
                _bands.Write(copy.page, copy.slot.X - AtlasPages.Border, copy.slot.Y - AtlasPages.Border, texture, AtlasPages.Border, grey);
                Uploads++;
                copy.pageVersion = texture.version;
                LetGoOfPixels(texture);
            }
            float k = 1f / AtlasPages.PageSize;
            return new Placement(copy.page, new Vector2(copy.slot.X * k, copy.slot.Y * k), new Vector2(copy.slot.Width * k, copy.slot.Height * k));
        }
        if (copy.version != texture.version || copy.texture is null)
        {
            if (copy.texture is null) _own.Add(copy);
            copy.texture = Upload(copy.texture, texture, grey);
            Uploads++;
            copy.version = texture.version;
            LetGoOfPixels(texture);
        }
        copy.drawnFrame = _frame;
        return new Placement(copy.texture, Vector2.Zero, Vector2.One);
    }

    /// <summary>
    /// After a frame is drawn: textures of their own (the large ones) not drawn for a while give their GPU
    /// copy back, and atlas copies not drawn for longer their room. A title picture, a closed window's backdrop
    /// or pictures seen at another zoom step are then not kept for the rest of the run.
    /// </summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepEveryFrames != 0) return;
        for (int i = _own.Count - 1; i >= 0; i--)
        {
            var copy = _own[i];
            if (_frame - copy.drawnFrame < IdleFrames) continue;
            copy.texture?.Dispose();
            copy.texture = null;
            _own.RemoveAt(i);
        }
        // Pixels that cannot be read again were kept in memory (see LetGoOfPixels), so every idle copy can go.
        int kept = 0;
        for (int i = 0; i < _placed.Count; i++)
        {
            var copy = _placed[i];
            if (copy.page is null) continue; // forgotten
            if (_frame - copy.drawnFrame >= AtlasIdleFrames)
            {
                _atlas.Free(copy.page, copy.slot);
                copy.page = null;
                AtlasLetGo++;
                continue;
            }
            _placed[kept++] = copy;
        }
        _placed.RemoveRange(kept, _placed.Count - kept);
        Compact();
    }

    /// <summary>
    /// Once pictures have gone from here and there and the pages are less than half full, the sparsest
    /// page is emptied: its pictures take room on other pages when next drawn (read and uploaded again),
    /// and the page goes back. One page every few seconds at most, so however the pictures fit, a frame
    /// never uploads more than one sparse page's worth and moving them costs nothing a player sees.
    /// </summary>
    private void Compact()
    {
        if (_frame - _compactedFrame < CompactEveryFrames || _atlas.Sparsest(CompactBelowFill) is not { } page) return;
        _compactedFrame = _frame;
        int kept = 0;
        for (int i = 0; i < _placed.Count; i++)
        {
            var copy = _placed[i];
            if (ReferenceEquals(copy.page, page))
            {
                _atlas.Free(page, copy.slot);
                copy.page = null;
                AtlasRepacked++;
                continue;
            }
            _placed[kept++] = copy;
        }
        _placed.RemoveRange(kept, _placed.Count - kept);
    }

    /// <summary>A texture that will not be drawn again gives back its GPU copies, and its atlas slots take other textures.</summary>
    public void Forget(Texture2D texture)
    {
        if (texture.native is not Uploaded up || up.device != _device) return;
        foreach (var copy in new[] { up.color, up.grey })
        {
            if (copy.page is not null) _atlas.Free(copy.page, copy.slot); // its entry in the placed list goes at the next sweep
            copy.page = null;
            if (copy.texture is not null)
            {
                copy.texture.Dispose();
                copy.texture = null;
                _own.Remove(copy);
            }
        }
        texture.native = null;
    }

    public void Dispose()
    {
        foreach (var copy in _own)
        {
            copy.texture?.Dispose();
            copy.texture = null;
        }
        _own.Clear();
        _atlas.Dispose();
    }

    /// <summary>The GPU holds the picture now; pixels that can be read again leave memory (a grey copy asked for later reads them back).</summary>
    private static void LetGoOfPixels(Texture2D texture)
    {
        if (texture.CanReleasePixels) texture.ReleasePixels();
    }

    private XnaTexture Upload(XnaTexture? existing, Texture2D source, bool grey)
    {
        var tex = existing;
        if (tex is null || tex.IsDisposed || tex.Width != source.width || tex.Height != source.height)
        {
            tex?.Dispose();
            tex = new XnaTexture(_device, source.width, source.height, false, SurfaceFormat.Color);
        }
        _bands.Write(tex, 0, 0, source, border: 0, grey);
        return tex;
    }
}

/// <summary>A GPU texture and the part of it an engine texture occupies: uv' = offset + uv × scale.</summary>
internal readonly record struct Placement(XnaTexture texture, Vector2 offset, Vector2 scale);
