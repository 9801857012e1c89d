/*
 * Plays the real floor and compares world rectangles to see that hands, bubbles and amounts do not
 * cover each other or leave the view. Spot makes bare objects to stand in for figures, Hand and
 * DialogManager attach hands and bubbles to them, and the tests step frames before measuring,
 * since placement happens as the game runs. Bounds come from WorldMarker.ViewBetweenMenus, which
 * is read after the game has started. The last test looks at draw order instead of rectangles.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

/// <summary>
/// The floor's hands, bubbles and rising amounts keep their place: a hand stays in the view between
/// the heads-up bands and off the tips desk's amount, speech bubbles off each other, an amount off a
/// bubble's text, and all of them under a window's dim.
/// </summary>
public sealed class FloorBubbleTests
{
    private const string Line = "今天天气真好，适合剪个头！";

    /// <summary>
    /// The cast needs a component that sits on a RectTransform; one on a plain Transform would
    /// throw.
    /// </summary>
    private static Rect WorldRect(Component c) => FloorBubbles.WorldRect((RectTransform)c.transform);

    private static Transform Spot(string name, Vector2 at)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0);
        return go.transform;
    }

    private static GameObjectFollower Hand(Transform figure, FingerStyle style)
    {
        var hand = FloorTemplates.Finger();
        hand.gameObject.SetActive(true);
        hand.Init(figure, Vector2.Zero, style);
        return hand;
    }

    /// <summary>
    /// The slack of 0.01 world units absorbs rounding where something is held right at the edge:
    /// with the view ending at 5, a right side of 5.005 passes and 5.02 fails.
    /// </summary>
    private static void AssertInside(Rect inner, Rect outer, string what)
    {
        const float slack = 0.01f;
        Assert.True(inner.xMin >= outer.xMin - slack && inner.xMax <= outer.xMax + slack && inner.yMin >= outer.yMin - slack && inner.yMax <= outer.yMax + slack,
            $"{what} {inner} leaves the view between the bands {outer}");
    }

    /// <summary>
    /// Three window sizes, five places and two styles give 30 cases.
    /// </summary>
    public static TheoryData<int, int, string, FingerStyle> HandPlaces()
    {
        var cases = new TheoryData<int, int, string, FingerStyle>();
        // the default window, a tall screen and a wide one
        foreach (var (w, h) in new[] { (540, 960), (1080, 1920), (1920, 1080) })
        {
            // The test's switch matches these strings. "below the view" is the one caught by its
            // default arm, so a new place needs an arm of its own or it would silently repeat that
            // case.
            foreach (var where in new[] { "at the investor's post", "on the bottom band", "under the top band", "beyond the right edge", "below the view" })
            {
                cases.Add(w, h, where, FingerStyle.Bang);
                cases.Add(w, h, where, FingerStyle.Down);
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(HandPlaces))]
    public void A_visitors_hand_stays_inside_the_view_between_the_hud_bands(int width, int height, string where, FingerStyle style)
    {
        // The window size is set before the game starts and, as using variables are disposed in
        // reverse order, put away after the game has ended.
        using var window = new ScreenScope(width, height);
        using var game = new GameHarness().Play();
        var view = WorldMarker.ViewBetweenMenus()!.Value;
        var at = where switch
        {
            "at the investor's post" => TouristsManager.Instance!.barvoPositionTran!.position.XY(),
            "on the bottom band" => new Vector2(view.center.X, view.yMin + 0.1f),
            "under the top band" => new Vector2(view.center.X, view.yMax - 0.3f),
            "beyond the right edge" => new Vector2(view.xMax + 3, view.center.Y),
            _ => new Vector2(view.xMin + 0.2f, view.yMin - 4),
        };
        // Apart from the investor's post, the points are set from the view's edges, so they test
        // the same limits at each window size. Some lie outside it, such as 3 units past the right
        // edge, and the hand must still end up inside.
        var hand = Hand(Spot("Visitor", at), style);
        game.Step(2);
        AssertInside(WorldRect(hand), view, $"the {style} hand {where}");
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void The_investors_hand_at_its_post_leaves_the_tips_desks_amount_readable(int width, int height)
    {
        using var window = new ScreenScope(width, height);
        using var game = new GameHarness().Play(() => BeanManager.Instance!.SetAdornLv(XiaoFeiPanelController.TipsDeskGroup, 5));
        var desk = GameObject.FindObjectsOfType<XiaoFeiPanelController>().Single();
        desk.SetVisible(true);
        // The amount is written straight into the text, so the test has a five-digit width to keep
        // clear without earning any tips.
        desk.incomeText!.text = "11713";
        var hand = Hand(Spot("Investor", TouristsManager.Instance!.barvoPositionTran!.position.XY()), FingerStyle.Bang);
        game.Step(2);
        Assert.False(WorldRect(hand).Overlaps(WorldRect(desk.incomeText)), $"the hand {WorldRect(hand)} lies over the amount {WorldRect(desk.incomeText)}");
        // Keeping off the amount must not be paid for by pushing the hand out of the view.
        AssertInside(WorldRect(hand), WorldMarker.ViewBetweenMenus()!.Value, "the investor's hand");
    }

    public static TheoryData<string> Crowds => new()
    {
        "in the middle of the view",
        "under the top band",
        "at the left edge",
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void Speech_bubbles_of_a_crowd_never_overlap_and_stay_in_view(string where)
    {
        using var game = new GameHarness().Play();
        var view = WorldMarker.ViewBetweenMenus()!.Value;
        var centre = where switch
        {
            "in the middle of the view" => view.center,
            "under the top band" => new Vector2(view.center.X, view.yMax - DialogBuild.Offset.Y - 0.5f),
            _ => new Vector2(view.xMin + 0.3f, view.center.Y),
        };
        var dialogs = DialogManager.Instance!;
        // Six guests stand in two rows of three, 0.4 apart across and 0.3 apart upwards. Guest 5
        // has 5 % 3 - 1 = 1 and 5 / 3 = 1, so it stands at (0.4, 0.3) from the centre. That is
        // close enough to force the bubbles to be moved apart.
        var boxes = Enumerable.Range(0, 6)
            .Select(i => dialogs.Create(Spot("Guest" + i, centre + new Vector2((i % 3 - 1) * 0.4f, (i / 3) * 0.3f)), Line, 10)!)
            .ToList();
        // The rule is checked after each of three frames, so bubbles may not overlap even briefly
        // while they settle.
        for (int frame = 0; frame < 3; frame++)
        {
            game.Step();
            var rects = boxes.Select(WorldRect).ToList();
            for (int i = 0; i < rects.Count; i++)
            {
                AssertInside(rects[i], view, $"bubble {i}");
                // Starting j at i + 1 compares each pair once, 15 pairs for six bubbles.
                for (int j = i + 1; j < rects.Count; j++) Assert.False(rects[i].Overlaps(rects[j]), $"bubbles {i} and {j} overlap {where}");
            }
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(-0.5f)]
    public void A_rising_amount_never_crosses_a_bubbles_text(float beside)
    {
        using var game = new GameHarness().Play();
        // The guest is placed with the bubble's offset subtracted, so the offset cancels out and
        // the bubble comes to stand at the amount's starting height, shifted sideways only by
        // beside.
        var centre = Camera.main!.transform.position.XY();
        var payer = Spot("Seat", centre);
        // A guest whose line stands right where the amount starts, or a little to the side.
        var box = DialogManager.Instance!.Create(Spot("Guest", centre + new Vector2(beside - DialogBuild.Offset.X, CoinThrower.TextLift - DialogBuild.Offset.Y)), Line, 10)!;
        CoinThrower.Instance!.CollectDirectFromObject(423, payer);
        var amount = CoinThrower.Instance.incomeTextPanel!.GetComponentsInChildren<Text>().Single(t => t.text == "+423");
        for (float t = 0; t < CoinThrower.TextSeconds; t += 0.25f)
        {
            game.StepSeconds(0.25f);
            // Once the amount has been hidden there is nothing left to cross, so sampling ends
            // early.
            if (!amount.gameObject.activeInHierarchy) break;
            var r = WorldRect(amount);
            // The width is taken from the letters, not from the text's box, which may be wider
            // than what is seen. A preferred width of 100 at a scale of 0.02 gives a half width of
            // 1 world unit.
            float half = amount.preferredWidth / 2 * amount.transform.lossyScale.X;
            var text = Rect.MinMax(r.center.X - half, r.yMin, r.center.X + half, r.yMax);
            Assert.False(text.Overlaps(WorldRect(box.dialogText!)), $"'+423' {text} crosses the bubble's text {WorldRect(box.dialogText!)} at {t:0.00} s");
        }
    }

    [Fact]
    public void Floor_bubbles_the_tips_desk_and_the_hands_are_drawn_under_a_windows_dim()
    {
        using var game = new GameHarness().Play(() => BeanManager.Instance!.SetAdornLv(XiaoFeiPanelController.TipsDeskGroup, 1));
        var desk = GameObject.FindObjectsOfType<XiaoFeiPanelController>().Single();
        desk.SetVisible(true);
        desk.incomeText!.text = "11713";
        var centre = Camera.main!.transform.position.XY();
        DialogManager.Instance!.Create(Spot("Guest", centre), "Nice!", 10);
        var hand = Hand(Spot("Investor", centre + new Vector2(1, -1)), FingerStyle.Bang);
        game.TapUi(HudDriver.At("TopMenu/SettingIcon"));
        // The wait covers both halves of the button's click and the window's pop-in, so the window
        // is open when the frame is examined.
        game.StepSeconds(UiDriver.PopIn + Utils.ClickHalf * 2);

        Assert.True(UiDriver.Window<SettingPanel>().IsShow);
        var frame = DrawOrder.OfFrame();
        // Positions in the frame's draw order are compared: a lower index is drawn earlier and so
        // lies beneath. With the shield at 12, a text must be found between 0 and 11; a negative
        // result means it was not drawn and fails too.
        int shield = frame.FirstBatchOf(MainCanvasBuild.ShieldColor);
        Assert.True(shield >= 0, "the shield is drawn");
        Assert.InRange(frame.FirstText("Nice!"), 0, shield - 1);
        Assert.InRange(frame.FirstText("11713"), 0, shield - 1);
        // The hands stand on the same layer as the bubbles, drawn with the floor.
        Assert.Same(GameContext.ctx!.sceneUIPanel, hand.transform.parent);
        // The hand is judged through its layer: its canvas must sort strictly below the one that
        // holds the shield.
        Assert.True(GameContext.ctx.sceneUIPanel!.GetComponentInParent<Canvas>()!.sortingOrder < UIManagers.Instance!.ShieldImage!.GetComponentInParent<Canvas>()!.sortingOrder);
    }
}
