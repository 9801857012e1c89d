using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>The finger that comes to a hairstyle bubble left alone, played through the real event system.</summary>
public class HintFingerTests
{
    /// <summary>Boots the salon, buys the first chair and waits for the first guest's bubble.</summary>
    private static (GameHarness h, ChoosehairBubble bubble) ForgottenBubble()
    {
        var h = new GameHarness().BootToMain();
        h.OpenFirstChair();
        Assert.True(h.RunUntil(() => EngineObject.FindObjectsOfType<ChoosehairBubble>().Count == 1, 60 * 60), "the first guest's bubble comes");
        return (h, FloorDriver.Only<ChoosehairBubble>());
    }

    /// <summary>Lets the bubble wait <paramref name="seconds"/> of device time, with a finger check after it.</summary>
    private static void Wait(GameHarness h, double seconds)
    {
        h.AdvanceClock(TimeSpan.FromSeconds(seconds));
        h.StepSeconds(HaircutServer.BubbleCheckSeconds + 0.1f);
    }

    private static Rect WorldRect(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return Rect.MinMax(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    [Fact]
    public void The_finger_points_up_at_the_bubble_from_below_and_a_tap_where_it_points_confirms_the_bubble()
    {
        var (h, bubble) = ForgottenBubble();
        using var _ = h;
        Wait(h, ChoosehairBubble.FingerAfterSeconds + 1);
        Assert.True(ChoosehairBubble.IsFingerTipShowing);
        var finger = (RectTransform)ChoosehairBubble.fingerTip!.transform;
        var hand = WorldRect(finger);
        var target = WorldRect((RectTransform)bubble.transform);

        // The bubble stays in view: the hand hangs below its middle, its tip just at the lower edge.
        Assert.False(hand.Contains(target.center), "the hand covers the middle of the bubble");
        Assert.True(hand.center.Y < target.yMin, "the hand hangs below the bubble");
        Assert.InRange(hand.yMax, target.yMin, target.yMin + target.height / 4);

        // The hand itself takes no tap: what lies under its middle is not it.
        var underHand = EventSystem.current.Raycast(FloorDriver.ScreenOf(new Vector3(hand.center, 0)));
        Assert.False(underHand.isValid && underHand.gameObject!.transform.IsChildOf(finger), "the hand caught a tap");

        // Where the tip overlaps the bubble, the tap reaches the bubble.
        var tip = new Vector2(finger.position.X, (finger.position.Y + hand.yMax) / 2);
        Assert.True(hand.Contains(tip) && target.Contains(tip));
        var chair = FloorDriver.Chair("100");
        h.TapWorld(new Vector3(tip, 0));
        Assert.Equal(ServiceState.Work, chair.ServiceState);
        Assert.False(ChoosehairBubble.IsFingerTipShowing);
        Assert.Empty(h.Errors);
    }

    public static TheoryData<string> Covers => new() { "window", "advertisement" };

    [Theory]
    [MemberData(nameof(Covers))]
    public void The_wait_for_the_finger_stands_still_while_the_floor_is_covered(string cover)
    {
        var (h, _) = ForgottenBubble();
        using var __ = h;
        Wait(h, 10);
        Action uncover;
        if (cover == "window")
        {
            var window = UIManagers.Instance!.ShowWindow("", nameof(DialogPanel), "提示,key_get")!;
            uncover = () => window.HideWindow(window.gameObject.name);
        }
        else
        {
            var ad = AdPlaceholderWindow.Show(true, "test", 60, null);
            uncover = () => EngineObject.Destroy(ad.gameObject);
        }
        h.Step(2);
        Assert.True(FloorCover.IsCovered);
        Wait(h, 40);
        Assert.False(ChoosehairBubble.IsFingerTipShowing, "the finger came while the floor was covered");

        uncover();
        h.StepSeconds(1);
        Assert.False(FloorCover.IsCovered);
        Wait(h, 6);
        Assert.False(ChoosehairBubble.IsFingerTipShowing, "the covered time counted towards the wait");
        Wait(h, 3);
        Assert.True(ChoosehairBubble.IsFingerTipShowing, "the finger comes after 18 s of a visible floor");
    }

    [Theory]
    [InlineData(FingerStyle.Down)]
    [InlineData(FingerStyle.Bang)]
    public void A_visitors_hand_leaves_the_figure_and_the_space_over_its_head_in_view(FingerStyle style)
    {
        using var h = new GameHarness().Play();
        var figure = new GameObject("figure").transform;
        figure.position = new Vector3(0, 0, 0);
        var hand = FloorTemplates.Finger();
        hand.gameObject.SetActive(true);
        hand.Init(figure, Vector2.Zero, style);
        h.Step(2);
        var box = WorldRect((RectTransform)hand.transform);
        // The body over the feet and the bubble's place over the head.
        var body = Rect.MinMax(-FloorTemplates.BodySize.X / 2, 0, FloorTemplates.BodySize.X / 2, FloorTemplates.BodySize.Y);
        var overHead = Rect.MinMax(-0.5f, FloorTemplates.BodySize.Y, 0.5f, FloorTemplates.BodySize.Y + 1f);
        float w = MathF.Max(0, MathF.Min(box.xMax, body.xMax) - MathF.Max(box.xMin, body.xMin));
        float ht = MathF.Max(0, MathF.Min(box.yMax, body.yMax) - MathF.Max(box.yMin, body.yMin));
        Assert.True(w * ht <= 0.1f * body.width * body.height, $"the {style} hand {box} hides the figure {body}");
        if (style == FingerStyle.Bang) Assert.False(box.Overlaps(overHead), $"the {style} hand {box} hides the bubble's place {overHead}");
    }
}
