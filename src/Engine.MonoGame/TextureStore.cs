using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Salon.Engine.MonoGame;

/// <summary>
/// The GPU copies of engine textures, made on first use and again when the texture's version moves.
/// Pixels arrive with straight alpha and are premultiplied on upload, so filtering has no dark fringes.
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
    }

    private readonly AtlasPages _atlas;

    public TextureStore(GraphicsDevice device)
    {
        _device = device;
        _atlas = new AtlasPages(device);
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
            if (copy.page is null) (copy.page, copy.slot) = _atlas.Place(texture.width, texture.height);
            if (copy.pageVersion != texture.version)
            {
                AtlasPages.Write(copy.page, copy.slot, Premultiply(texture.pixels, desaturate: grey));
                copy.pageVersion = texture.version;
            }
            float k = 1f / AtlasPages.PageSize;
            return new Placement(copy.page, new Vector2(copy.slot.X * k, copy.slot.Y * k), new Vector2(copy.slot.Width * k, copy.slot.Height * k));
        }
        if (copy.version != texture.version || copy.texture is null)
        {
            copy.texture = Upload(copy.texture, texture, Premultiply(texture.pixels, desaturate: grey));
            copy.version = texture.version;
        }
        return new Placement(copy.texture, Vector2.Zero, Vector2.One);
    }

    public void Dispose() => _atlas.Dispose();

    private XnaTexture Upload(XnaTexture? existing, Texture2D source, byte[] pixels)
    {
        var tex = existing;
        if (tex is null || tex.IsDisposed || tex.Width != source.width || tex.Height != source.height)
        {
            tex?.Dispose();
            tex = new XnaTexture(_device, source.width, source.height, false, SurfaceFormat.Color);
        }
        tex.SetData(pixels);
        return tex;
    }

    /// <summary>Straight RGBA to premultiplied RGBA; optionally to grey by luma first.</summary>
    internal static byte[] Premultiply(byte[] rgba, bool desaturate)
    {
        var o = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int r = rgba[i], g = rgba[i + 1], b = rgba[i + 2], a = rgba[i + 3];
            if (desaturate) r = g = b = (r * 299 + g * 587 + b * 114 + 500) / 1000;
            o[i] = (byte)((r * a + 127) / 255);
            o[i + 1] = (byte)((g * a + 127) / 255);
            o[i + 2] = (byte)((b * a + 127) / 255);
            o[i + 3] = (byte)a;
        }
        return o;
    }
}

/// <summary>A GPU texture and the part of it an engine texture occupies: uv' = offset + uv × scale.</summary>
internal readonly record struct Placement(XnaTexture texture, Vector2 offset, Vector2 scale);
