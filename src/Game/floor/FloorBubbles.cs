using Salon.Engine;

namespace Vantro.Floor;

/// <summary>
/// The bubbles, hands and markers that stand over the floor on the scene's interface layer, as
/// rectangles in world space, so that each kind can keep out of the others' way.
/// </summary>
public static class FloorBubbles
{
    [Flags]
    public enum Kinds
    {
        /// <summary>Lines over guests and staff.</summary>
        Speech = 1,
        /// <summary>Bubbles that stand still over their floor object: the hair styles, the machines' and the mailbox's, the tips desk's.</summary>
        Standing = 2,
        /// <summary>The pointing hands.</summary>
        Hands = 4,
        All = Speech | Standing | Hands,
    }

    /// <summary>The rectangle an interface element covers in world space.</summary>
    public static Rect WorldRect(RectTransform rt) => rt.worldRect;

    /// <summary>Adds the rectangles of the shown elements of those kinds to <paramref name="into"/>, leaving out <paramref name="except"/>.</summary>
    public static void Collect(List<Rect> into, Kinds kinds, Transform? except = null)
    {
        if (GameContext.ctx?.sceneUIPanel is not { } layer || !layer) return;
        for (int i = 0; i < layer.childCount; i++)
        {
            var child = layer.GetChild(i);
            if (ReferenceEquals(child, except) || !child.gameObject.activeInHierarchy || child is not RectTransform rt) continue;
            if (KindOf(child) is not { } kind || (kind & kinds) == 0) continue;
            if (child.GetComponent<XiaoFeiPanelController>() is { } desk) AddParts(into, desk.contents);
            else into.Add(WorldRect(rt));
        }
    }

    private static Kinds? KindOf(Transform t)
    {
        if (t.GetComponent<DialogBox>() is not null) return Kinds.Speech;
        if (t.GetComponent<GameObjectFollower>() is not null) return Kinds.Hands;
        if (t.GetComponent<ChoosehairBubble>() is not null || t.GetComponent<WorldMarker>() is not null
            || t.GetComponent<XiaoFeiPanelController>() is not null) return Kinds.Standing;
        return null;
    }

    // The desk's holder has no size of its own: its bubble is a part under it.
    private static void AddParts(List<Rect> into, GameObject[] parts)
    {
        foreach (var part in parts)
        {
            if (part && part.activeInHierarchy && part.transform is RectTransform rt) into.Add(WorldRect(rt));
        }
    }

    /// <summary>The first of <paramref name="rects"/> that <paramref name="r"/> overlaps, or -1.</summary>
    public static int FirstOverlap(List<Rect> rects, Rect r)
    {
        for (int i = 0; i < rects.Count; i++)
            if (rects[i].Overlaps(r)) return i;
        return -1;
    }
}
