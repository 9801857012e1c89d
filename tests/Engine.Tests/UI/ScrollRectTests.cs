/*
 * Drives a scroll list through simulated pointer input and checks where the content ends up and
 * which rows received clicks. List builds the whole tree and records clicked row numbers, and
 * RowCentre gives the point to press for a row as long as the list is unscrolled. The content's
 * anchored y is the scroll distance, from 0 at the top to 2000 - 500 = 1500 at the bottom.
 * Movement such as inertia and spring-back advances only as the tests run frames.
 */
namespace Salon.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 400×500 viewport at the canvas centre with 20 rows of 100 (row i's top at -100·i).</summary>
    private static (UiFixture ui, ScrollRect scroll, RectTransform content, List<int> clicked) List()
    {
        var ui = new UiFixture();
        var scroll = ui.Add<ScrollRect>("Scroll", Vector2.Zero, new Vector2(400, 500));
        scroll.horizontal = false;
        var viewport = ui.Rect("Viewport", Vector2.Zero, Vector2.Zero, scroll.transform);
        viewport.anchorMin = Vector2.Zero; viewport.anchorMax = Vector2.One; viewport.sizeDelta = Vector2.Zero;
        viewport.gameObject.AddComponent<Image>();
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = ui.Rect("Content", Vector2.Zero, new Vector2(400, 0), viewport);
        // Anchors and pivot at the top edge make the content grow downwards as rows are added and
        // make its anchored y equal to the distance scrolled.
        content.anchorMin = new Vector2(0, 1); content.anchorMax = new Vector2(1, 1); content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero; content.anchoredPosition = Vector2.Zero;
        content.gameObject.AddComponent<VerticalLayoutGroup>();
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.viewport = viewport;
        scroll.content = content;
        var clicked = new List<int>();
        for (int i = 0; i < 20; i++)
        {
            var row = ui.Add<Image>("Row" + i, Vector2.Zero, new Vector2(400, 100), content).gameObject.AddComponent<Button>();
            // The copy gives each listener its own number; capturing i would make every row record
            // 20, its value after the loop.
            int n = i;
            row.onClick.AddListener(() => clicked.Add(n));
        }
        return (ui, scroll, content, clicked);
    }

    // The viewport spans canvas y -250..250; row i covers 250-100(i+1) .. 250-100i before scrolling.
    private static Vector2 RowCentre(int i) => new(0, 250 - 100 * i - 50);

    [Fact]
    public void Rows_outside_the_viewport_are_not_clickable_but_what_lies_below_is()
    {
        var (ui, _, _, clicked) = List();
        var below = ui.Add<Image>("Below", Vector2.Zero, new Vector2(1000, 1500));
        // Added last, this image would cover the list and take both taps; as first sibling it lies
        // behind and is reached only where the list does not catch the pointer.
        below.transform.SetAsFirstSibling();
        var belowButton = below.gameObject.AddComponent<Button>();
        int belowClicks = 0;
        belowButton.onClick.AddListener(() => belowClicks++);
        // Row 2 is centred at y 0, inside the viewport. Row 7 is centred at -500, outside the
        // viewport but within the image behind, which spans -750 to 750.
        ui.Tap(RowCentre(2));
        ui.Tap(RowCentre(7)); // row 7 lies below the viewport's bottom edge
        Assert.Equal(new[] { 2 }, clicked);
        Assert.Equal(1, belowClicks);
    }

    [Fact]
    public void Dragging_moves_the_content_and_cancels_the_press_then_rows_scrolled_in_are_clickable()
    {
        var (ui, scroll, content, clicked) = List();
        ui.PressAndMove(RowCentre(3), new Vector2(0, 30), 10);
        // The drag starts once the finger passed the threshold, at the first step of 30.
        Assert.Equal(270, content.anchoredPosition.Y, 1);
        // Released where the ten steps of 30 ended, so letting go adds no movement of its own.
        ui.Pointer.Release(UiFixture.Screen(RowCentre(3) + new Vector2(0, 300)));
        ui.Frame();
        Assert.Empty(clicked);
        // Ends the inertia left by the drag; otherwise the content would drift on from 270 while
        // the tap runs its frames.
        scroll.StopMovement();
        // Row 7 spanned -550 to -450 and has moved up 270 to -280 to -180, which contains the
        // tapped y of -200.
        ui.Tap(RowCentre(4)); // row 7 now sits where row 4 was
        Assert.Equal(new[] { 7 }, clicked);
    }

    /// <summary>
    /// One notch moves 120. Twenty down would be 2400 but stop at 1500, one more changes nothing,
    /// and two up give 1500 - 240 = 1260.
    /// </summary>
    [Theory]
    // wheel notches in order over a row → the content's position after each: down shows the rows
    // below, up those above, and the list stops at both ends (2000 of rows in a view of 500)
    [InlineData(new[] { -1f }, new[] { 120f })]
    [InlineData(new[] { -1f, -1f, 1f }, new[] { 120f, 240f, 120f })]
    [InlineData(new[] { 1f }, new[] { 0f })]
    [InlineData(new[] { -20f, -1f, 2f }, new[] { 1500f, 1500f, 1260f })]
    public void The_wheel_over_a_row_moves_the_list_a_step_per_notch_and_stops_at_its_ends(float[] notches, float[] positions)
    {
        var (ui, _, content, clicked) = List();
        ui.Pointer.mousePosition = UiFixture.Screen(RowCentre(2));
        for (int i = 0; i < notches.Length; i++)
        {
            ui.Pointer.scrollDelta = notches[i];
            ui.Frame();
            Assert.Equal(positions[i], content.anchoredPosition.Y, 1);
        }
        // Idle frames must not repeat the last notch or add inertia, so the position has to stay
        // where the final notch left it.
        ui.Frame(60);
        Assert.Equal(positions[^1], content.anchoredPosition.Y, 1);
        Assert.Empty(clicked);
    }

    [Fact]
    public void After_a_flick_the_content_keeps_moving_then_comes_to_rest()
    {
        var (ui, scroll, content, _) = List();
        ui.PressAndMove(RowCentre(3), new Vector2(0, 40), 5);
        ui.Pointer.Release(UiFixture.Screen(RowCentre(3) + new Vector2(0, 200)));
        ui.Frame();
        float released = content.anchoredPosition.Y;
        Assert.True(scroll.velocity.Y > 0);
        ui.Frame(30);
        Assert.True(content.anchoredPosition.Y > released + 50);
        // Enough frames for the motion to die out; the velocity must then be exactly zero, not
        // merely small.
        ui.Frame(600);
        Assert.Equal(Vector2.Zero, scroll.velocity);
        Assert.InRange(content.anchoredPosition.Y, 0, 2000 - 500 + 0.5f);
    }

    [Fact]
    public void Dragging_past_the_top_springs_back()
    {
        var (ui, _, content, _) = List();
        // The finger goes down 200 in all while the list is already at its top, so the content is
        // pulled to a negative y.
        ui.PressAndMove(RowCentre(1), new Vector2(0, -40), 5);
        Assert.True(content.anchoredPosition.Y < 0);
        Assert.True(content.anchoredPosition.Y > -200); // the rubber band gives less than the finger moved
        ui.Pointer.Release(UiFixture.Screen(RowCentre(1) - new Vector2(0, 200)));
        ui.Frame(120);
        Assert.Equal(0, content.anchoredPosition.Y, 1);
    }

    public enum Off { Disabled, VerticalOff }

    [Theory]
    [InlineData(Off.Disabled)]
    [InlineData(Off.VerticalOff)]
    public void A_scroll_view_switched_off_holds_still(Off how)
    {
        var (ui, scroll, content, _) = List();
        // Horizontal scrolling is already off in List, so switching vertical off leaves no axis to
        // move on.
        if (how == Off.Disabled) scroll.enabled = false; else scroll.vertical = false;
        ui.PressAndMove(RowCentre(3), new Vector2(0, 40), 5);
        ui.Pointer.Release(UiFixture.Screen(RowCentre(3)));
        ui.Frame(10);
        Assert.Equal(0, content.anchoredPosition.Y);
    }

    /// <summary>
    /// 1 is the top and 0 the bottom, so the content's y is (1 - value) * 1500; for 0.5 that is
    /// 750.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1500f)]
    [InlineData(0.5f, 750f)]
    public void Normalised_position_sets_the_content(float normalised, float contentY)
    {
        var (_, scroll, content, _) = List();
        scroll.verticalNormalizedPosition = normalised;
        Assert.Equal(contentY, content.anchoredPosition.Y, 2);
        Assert.Equal(normalised, scroll.verticalNormalizedPosition, 3);
    }
}
