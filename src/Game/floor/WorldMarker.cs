using Salon.Engine;

namespace Vantro.Floor;

/// <summary>An interface element on the scene's interface layer that stays over a floor object, at its position plus an offset.</summary>
public abstract class WorldMarker : MonoBehaviour
{
    public Vector2 offset;
    public Transform? followTran;

    public void Init(Transform follow, Vector2 offset)
    {
        SceneOverlay.Adopt(transform);
        followTran = follow;
        this.offset = offset;
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        // The followed object may go before its marker does.
        if (SceneOverlay.PlaceOver(transform, followTran, offset)) KeepInView();
    }

    private readonly Vector3[] _corners = new Vector3[4];

    /// <summary>A marker over an object at the edge of the view is pushed in, so none of it is cut by the window or hidden by a menu.</summary>
    private void KeepInView()
    {
        if (transform is not RectTransform rt || ViewBetweenMenus() is not { } v) return;
        rt.GetWorldCorners(_corners);
        float x0 = _corners[0].X, y0 = _corners[0].Y, x1 = _corners[2].X, y1 = _corners[2].Y;
        // Only an object that shows at least partly is followed to the edge; one beyond the view stays beyond it.
        if (x1 < v.xMin || x0 > v.xMax || y1 < v.yMin || y0 > v.yMax) return;
        float dx = x0 < v.xMin ? v.xMin - x0 : x1 > v.xMax ? v.xMax - x1 : 0;
        float dy = y0 < v.yMin ? v.yMin - y0 : y1 > v.yMax ? v.yMax - y1 : 0;
        if (dx != 0 || dy != 0) transform.position += new Vector3(dx, dy, 0);
    }

    /// <summary>The part of the floor a player sees between the balances at the top and the menu at the bottom, in world space.</summary>
    public static Rect? ViewBetweenMenus()
    {
        if (Camera.main is not { } camera) return null;
        float h = Screen.height;
        // Window pixels per unit of the interface, whose menus have these heights.
        float unit = FloorLinks.Menu?.GetComponentInParent<Canvas>() is { } canvas ? canvas.rootCanvas.scaleFactor : h / UiBuild.ReferenceHeight;
        var low = camera.ScreenToWorldPoint(new Vector3(0, FloorLinks.HudBottomHeight * unit, 0));
        var high = camera.ScreenToWorldPoint(new Vector3(Screen.width, h - FloorLinks.HudTopHeight * unit, 0));
        return Rect.MinMax(low.X, low.Y, high.X, high.Y);
    }
}
