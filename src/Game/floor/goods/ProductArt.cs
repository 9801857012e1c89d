using System.Globalization;
using Vantro.Data;

namespace Vantro.Floor;

/// <summary>The picture of a product: its icon name, with "_" and the level for a product above level 0.</summary>
public static class ProductArt
{
    public static string SpriteName(Product p)
        => p.Level > 0 ? p.Icon + "_" + p.Level.ToString(CultureInfo.InvariantCulture) : p.Icon;

    public static Salon.Engine.Sprite? Sprite(Product p) => Res.Instance?.GetSpriteByName(SpriteName(p), Res.RESTYPE.Products);
}
