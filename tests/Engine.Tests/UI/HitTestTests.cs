/*
 * Checks which element the EventSystem's raycast picks at a point, and what makes an element pass
 * the hit on to the one below. Many tests start from TwoOverlapping, change the order or a single
 * property, and raycast at a chosen spot. Canvas positions go through UiFixture.Screen first,
 * because the raycast takes screen points. Filter is a probe component whose answer the test sets,
 * and a result that is not valid means nothing was hit.
 */
namespace Salon.Engine.Tests.UI;

public class HitTestTests
{
    private sealed class Filter : MonoBehaviour, ICanvasRaycastFilter
    {
        public bool answer;
        public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => answer;
    }

    /// <summary>
    /// Back reaches 200 units from the centre and Front only 100, so x = 150 hits Back alone and x
    /// = 300 hits neither.
    /// </summary>
    private static (UiFixture ui, Image back, Image front) TwoOverlapping()
    {
        var ui = new UiFixture();
        var back = ui.Add<Image>("Back", Vector2.Zero, new Vector2(400, 400));
        var front = ui.Add<Image>("Front", Vector2.Zero, new Vector2(200, 200));
        return (ui, back, front);
    }

    [Fact]
    public void Later_sibling_is_hit_before_earlier_one_and_children_before_parents()
    {
        var (ui, back, front) = TwoOverlapping();
        var es = EventSystem.current;
        Assert.Same(front.gameObject, es.Raycast(UiFixture.Screen(Vector2.Zero)).gameObject);
        Assert.Same(back.gameObject, es.Raycast(UiFixture.Screen(new Vector2(150, 0))).gameObject);
        var child = ui.Add<Image>("Child", Vector2.Zero, new Vector2(50, 50), back.transform);
        // Being nested deeper does not lift the child above Front: it belongs to Back's branch,
        // and that whole branch lies below the later sibling.
        Assert.Same(front.gameObject, es.Raycast(UiFixture.Screen(Vector2.Zero)).gameObject);
        // Now Back's branch comes last, and within it the child lies over its parent.
        front.transform.SetAsFirstSibling();
        Assert.Same(child.gameObject, es.Raycast(UiFixture.Screen(Vector2.Zero)).gameObject);
        Assert.False(es.Raycast(UiFixture.Screen(new Vector2(300, 0))).isValid);
    }

    /// <summary>
    /// Each value is one way for Front to let a tap through, and each run of the theory applies a
    /// single one, so a failure names its cause.
    /// </summary>
    public enum Pass { RaycastTargetOff, FilterSaysNo, FilterOnParentSaysNo, GroupDoesNotBlock, Inactive, Disabled }

    [Theory]
    [InlineData(Pass.RaycastTargetOff)]
    [InlineData(Pass.FilterSaysNo)]
    [InlineData(Pass.FilterOnParentSaysNo)]
    [InlineData(Pass.GroupDoesNotBlock)]
    [InlineData(Pass.Inactive)]
    [InlineData(Pass.Disabled)]
    public void An_element_that_lets_the_tap_through_hands_it_to_the_one_below(Pass how)
    {
        var (ui, back, front) = TwoOverlapping();
        // Gives Front a parent of its own size, so that a filter or group can be tried above it
        // without touching Front. The holder is added after Back, which keeps Front on top until
        // the switch below takes effect.
        var holder = ui.Rect("Holder", Vector2.Zero, new Vector2(200, 200));
        front.transform.SetParent(holder, false);
        front.rectTransform!.anchoredPosition = Vector2.Zero;
        switch (how)
        {
            case Pass.RaycastTargetOff: front.raycastTarget = false; break;
            case Pass.FilterSaysNo: front.gameObject.AddComponent<Filter>().answer = false; break;
            case Pass.FilterOnParentSaysNo: holder.gameObject.AddComponent<Filter>().answer = false; break;
            case Pass.GroupDoesNotBlock: holder.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case Pass.Inactive: front.gameObject.SetActive(false); break;
            case Pass.Disabled: front.enabled = false; break;
        }
        Assert.Same(back.gameObject, EventSystem.current.Raycast(UiFixture.Screen(Vector2.Zero)).gameObject);
    }

    [Fact]
    public void A_filter_that_says_yes_keeps_the_hit()
    {
        var (_, _, front) = TwoOverlapping();
        // Counterpart to the FilterSaysNo case: it shows that the filter's answer decides, not its
        // mere presence.
        front.gameObject.AddComponent<Filter>().answer = true;
        Assert.Same(front.gameObject, EventSystem.current.Raycast(UiFixture.Screen(Vector2.Zero)).gameObject);
    }

    [Fact]
    public void Pointer_is_not_over_the_UI_where_the_only_element_filters_the_tap_out()
    {
        var ui = new UiFixture();
        var only = ui.Add<Image>("Only", Vector2.Zero, new Vector2(200, 200));
        var filter = only.gameObject.AddComponent<Filter>();
        filter.answer = true;
        ui.MoveTo(Vector2.Zero);
        Assert.True(EventSystem.current.IsPointerOverGameObject());
        filter.answer = false;
        // The pointer does not move here, so the frame itself has to look again at what lies under
        // it.
        ui.Frame();
        Assert.False(EventSystem.current.IsPointerOverGameObject());
        // The filter says yes again so that the last check depends on the position alone: (500,
        // 500) is outside the 200 by 200 image.
        filter.answer = true;
        ui.MoveTo(new Vector2(500, 500));
        Assert.False(EventSystem.current.IsPointerOverGameObject());
    }

    [Fact]
    public void A_mask_hides_its_children_from_hits_outside_it()
    {
        var ui = new UiFixture();
        var viewport = ui.Add<RectMask2D>("Viewport", Vector2.Zero, new Vector2(200, 200)).rectTransform!;
        // The row spans y from 50 to 250 while the viewport ends at 100. So y = 80 lies in both,
        // and y = 150, the row's own centre, lies outside the mask.
        var inside = ui.Add<Image>("Row", new Vector2(0, 150), new Vector2(200, 200), viewport);
        var es = EventSystem.current;
        Assert.Same(inside.gameObject, es.Raycast(UiFixture.Screen(new Vector2(0, 80))).gameObject);
        Assert.False(es.Raycast(UiFixture.Screen(new Vector2(0, 150))).isValid);
    }

    [Fact]
    public void Higher_sorting_canvas_is_hit_first()
    {
        var ui = new UiFixture();
        var low = ui.Add<Image>("Low", Vector2.Zero, new Vector2(100, 100));
        var top = new GameObject("Top", typeof(RectTransform), typeof(Canvas)).GetComponent<Canvas>()!;
        top.sortingOrder = 5;
        var high = ui.Add<Image>("High", Vector2.Zero, new Vector2(100, 100), top.transform);
        Assert.Same(high.gameObject, EventSystem.current.Raycast(UiFixture.Screen(Vector2.Zero)).gameObject);
        // Only the sorting order changes between the two raycasts, so the flipped result cannot
        // come from the order in which the canvases were created.
        top.sortingOrder = -5;
        Assert.Same(low.gameObject, EventSystem.current.Raycast(UiFixture.Screen(Vector2.Zero)).gameObject);
    }
}
