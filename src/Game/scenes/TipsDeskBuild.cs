/*
 * Puts a tappable bubble on the scene's interface layer for the tips desk and wires it to a
 * controller on its holder. The layout supplies the desk's data and the floor its built seat, so
 * the floor's seats must exist before Build runs. A tap on the bubble goes to the controller's
 * OnXiaofeiCollect.
 */
using Salon.Engine;
using Vantro.Floor;

namespace Vantro.Scenes;

/// <summary>The tips desk's bubble on the scene's interface layer: a coin and the balance, tapped to collect.</summary>
public static class TipsDeskBuild
{
    private static readonly Vector2 BubbleSize = new(200, 190);
    // The coin in the bubble's upper part, the balance under it.
    private static readonly Vector2 CoinAt = new(0, 34);
    private static readonly Vector2 CoinSize = new(72, 72);
    private static readonly Vector2 AmountAt = new(0, -14);
    private static readonly Vector2 AmountBox = new(170, 56);
    private const int AmountSize = 44;
    private const int AmountMinSize = 20;

    public static XiaoFeiPanelController? Build(SalonFloor floor, RectTransform sceneUi)
    {
        // Both the layout entry and the built seat are needed; without either the result is null,
        // which the caller must allow for.
        if (floor.layout.TipsDesk is not { } data || floor.Seat(data.Group) is not { } desk)
        {
            Log.Warning("The layout has no tips desk; no tips accrue in this salon");
            return null;
        }
        // The controller sits on this holder and not on the bubble, so hiding the bubble leaves
        // the controller's own object active.
        var holder = UiBuild.Rect("XiaoFeiPanel", sceneUi, Vector2.Zero, Vector2.Zero);
        var bubble = UiBuild.Rect("Bubble", holder, Vector2.Zero, BubbleSize);
        UiBuild.Image(bubble, Color.white, Resources.Load<Sprite>("Textures/Floor/bubble"));
        var coin = UiBuild.Image(UiBuild.Rect("Coin", bubble, CoinAt, CoinSize), Color.white, Resources.Load<Sprite>("Textures/Floor/coin"));
        coin.raycastTarget = false;
        var amount = UiBuild.Text(UiBuild.Rect("Amount", bubble, AmountAt, AmountBox), "", AmountSize, MainCanvasBuild.Ink);
        amount.resizeTextForBestFit = true;
        // A long balance shrinks from 44 down to 20 to stay inside the 170 by 56 box.
        amount.resizeTextMinSize = AmountMinSize;
        amount.resizeTextMaxSize = AmountSize;
        var controller = holder.gameObject.AddComponent<XiaoFeiPanelController>();
        bubble.gameObject.AddComponent<Button>().onClick.AddListener(controller.OnXiaofeiCollect);
        controller.incomeText = amount;
        controller.contents = new[] { bubble.gameObject };
        controller.xiaofeiTaiTran = desk.transform;
        // A missing or one-number offset leaves the controller's own default in place.
        if (data.PanelOffset is { Length: >= SalonLayout.PointLength } o) controller.offset = new Vector2(o[0], o[1]);
        return controller;
    }
}
