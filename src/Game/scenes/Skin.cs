using Salon.Engine;

namespace Vantro;

/// <summary>The interface skin: sprites of Textures/UI/Skin, whole or cut in nine.</summary>
public static class Skin
{
    public static Sprite? Sprite(string file) => Resources.Load<Sprite>("Textures/UI/Skin/" + file);

    /// <summary>A skin image cut in nine: the art's 40-pixel corners keep their size.</summary>
    public static Image Sliced(RectTransform rt, string file)
    {
        var img = rt.gameObject.AddComponent<Image>();
        if (SlicedSprite(file) is { } s)
        {
            img.sprite = s;
            img.type = Image.Type.Sliced;
        }
        return img;
    }

    /// <summary>A skin sprite with the art's 40-pixel corners marked for nine-slicing; null when the file is missing.</summary>
    public static Sprite? SlicedSprite(string file)
    {
        if (Sprite(file) is not { } s) return null;
        float b = 40 * s.pixelsPerUnit / 100f;
        return Salon.Engine.Sprite.Create(s.texture, s.rect, s.pivot, s.pixelsPerUnit, new Vector4(b, b, b, b));
    }
}
