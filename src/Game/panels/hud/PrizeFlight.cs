using System.Globalization;
using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>
/// The wishing well's prize on its way to the heads-up display: it hops out of the well on the
/// floor, then flies to the bag button or to its currency counter, where a currency prize shows
/// its amount rising.
/// </summary>
public static class PrizeFlight
{
    public const string LeftMenu = "LeftMenu", TopMenu = "TopMenu", BagButton = "BigIcon";
    public const string SilverCounter = "Silver", PrestigeCounter = "Prestige";

    /// <summary>The icon made for the flight, or null when a part of the scene it needs is missing.</summary>
    public static Transform? Fly(Product p)
    {
        var hud = MenuPanel.Instance ? MenuPanel.Instance!.View : null;
        var left = hud?.Left;
        var top = hud?.Top;
        var well = Tools.SceneRoot(DataExchangeCenter.WellObject);
        var camera = Camera.main;
        bool currency = ParyPanel.IsCurrency(p);
        var target = currency ? hud?.Counter(p.CurrencyType == CurrencyKind.Silver ? SilverCounter : PrestigeCounter)?.Plate
            : left is null ? null : Utils.Need<Transform>(left, BagButton, "The wished prize's flight");
        if (left is null || top is null || well is null || camera is null || target is null
            || Resources.Load<GameObject>(ParyPanel.ItemImageTemplate) is not { } template)
        {
            Log.Warning($"PrizeFlight: the HUD, the well or the icon template is missing; product {p.Group}/{p.Level} is paid but does not fly");
            return null;
        }
        var wellPosition = well.transform.position;
        var screen = camera.WorldToScreenPoint(wellPosition);
        RectTransformUtility.ScreenPointToWorldPointInRectangle(currency ? top : left, InView(new Vector2(screen.X, screen.Y)), camera, out var start);

        var icon = EngineObject.Instantiate(template, left);
        icon.SetActive(true);
        if (icon.GetComponent<Image>() is { } image)
        {
            if (Sprite(p) is { } sprite) image.sprite = sprite;
            image.SetNativeSize();
        }
        icon.transform.position = start;
        icon.transform.localScale = Vector3.One;

        var flight = Tweens.Sequence();
        flight.Append(icon.transform.TweenJump(wellPosition * ParyPanel.JumpScale, ParyPanel.JumpPower, ParyPanel.Jumps, ParyPanel.JumpSeconds));
        // The counter's menu may still be sliding back in: the icon heads for where the counter is at each frame.
        var from = Vector3.Zero;
        float t = 0;
        flight.AppendCallback(() => from = icon.transform.position);
        flight.Append(Tweens.To(() => t, v =>
        {
            t = v;
            if (icon && target) icon.transform.position = Vector3.Lerp(from, target.position, v);
        }, 1f, ParyPanel.ToCounterSeconds));
        flight.OnComplete(() =>
        {
            EngineObject.Destroy(icon);
            if (currency) Rise(start, "+" + p.MakeCurrency.ToString(CultureInfo.InvariantCulture));
        });
        return icon.transform;
    }

    /// <summary>Share of the screen at each edge that a prize does not start in: the HUD's bands, and off the view.</summary>
    public const float EdgeShare = 0.15f;

    /// <summary>
    /// Where the prize starts on screen: at the well, or at the nearest point inside the view when the
    /// well lies outside it (the camera shows the salon while the well stands in the backyard), so
    /// the prize and its amount are always seen.
    /// </summary>
    public static Vector2 InView(Vector2 screen)
    {
        float w = Screen.width, h = Screen.height;
        if (w <= 0 || h <= 0) return screen;
        return new Vector2(Math.Clamp(screen.X, w * EdgeShare, w * (1 - EdgeShare)), Math.Clamp(screen.Y, h * EdgeShare, h * (1 - EdgeShare)));
    }

    /// <summary>The silver or prestige picture for a currency prize, else the product's own picture.</summary>
    public static Sprite? Sprite(Product p)
    {
        if (!ParyPanel.IsCurrency(p)) return ProductArt.Sprite(p);
        return p.CurrencyType switch
        {
            CurrencyKind.Silver => DataManager.Instance?.GetRes<Sprite>(SilverCounter),
            CurrencyKind.Prestige => DataManager.Instance?.GetRes<Sprite>(PrestigeCounter),
            _ => null,
        };
    }

    /// <summary>The amount paid, rising from where the prize left the well.</summary>
    private static void Rise(Vector3 at, string text)
    {
        if (CanvasM.Instance is not { } canvas || !canvas) return;
        canvas.RiseText(at, text, ParyPanel.RiseDelay, ParyPanel.RiseBy, ParyPanel.RiseSeconds);
    }
}
