using Salon.Engine;

namespace Vantro.Progression;

/// <summary>Builds the badge of a button or list row.</summary>
public static class BadgeBuild
{
    /// <summary>A badge node with its four marks (main dot, small dot, upgrade arrow, grey mark), all hidden.</summary>
    public static RedDotNode Badge(RectTransform parent, Vector2 position, RedDotSystem.RedDot kind)
    {
        var rt = UiBuild.Rect("RedDotNode", parent, position, new Vector2(60, 60));
        Mark(rt, "IconMain", "red_dot", 52);
        Mark(rt, "IconSub", "red_dot_small", 36);
        Mark(rt, "Update", "upgrade", 60);
        Mark(rt, "NoUpdate", "no_upgrade", 60);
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
