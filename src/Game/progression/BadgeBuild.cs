using Salon.Engine;

namespace Vantro.Progression;

/// <summary>Builds the badge of a button or list row.</summary>
public static class BadgeBuild
{
    // The badge's box, which the arrows fill; the dots sit inside it.
    private const float BadgeSize = 60, MainDotSize = 52, SmallDotSize = 36;

    /// <summary>A badge node with its four marks (main dot, small dot, upgrade arrow, grey mark), all hidden.</summary>
    public static RedDotNode Badge(RectTransform parent, Vector2 position, RedDotSystem.RedDot kind)
    {
        var rt = UiBuild.Rect("RedDotNode", parent, position, new Vector2(BadgeSize, BadgeSize));
        Mark(rt, "IconMain", "red_dot", MainDotSize);
        Mark(rt, "IconSub", "red_dot_small", SmallDotSize);
        Mark(rt, "Update", "upgrade", BadgeSize);
        Mark(rt, "NoUpdate", "no_upgrade", BadgeSize);
        var node = rt.gameObject.AddComponent<RedDotNode>();
        node.RedDotType = kind;
        return node;
    }

    private static void Mark(RectTransform parent, string name, string skin, float size)
    {
        var img = UiBuild.Image(UiBuild.Rect(name, parent, Vector2.Zero, new Vector2(size, size)), Color.white, Skin.Sprite(skin));
        img.preserveAspect = true;
        img.raycastTarget = false;
        img.gameObject.SetActive(false);
    }
}
