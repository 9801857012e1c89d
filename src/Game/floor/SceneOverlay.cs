using Salon.Engine;

namespace Vantro.Floor;

/// <summary>Where the floor's interface elements (bars, bubbles, hands, markers) stand: on the scene's interface layer, over a floor object.</summary>
public static class SceneOverlay
{
    /// <summary>Moves an element onto the scene's interface layer, which is drawn over the floor; false, and the element left where it is, without one.</summary>
    public static bool Adopt(Transform element)
    {
        if (GameContext.ctx?.sceneUIPanel is not { } layer || !layer) return false;
        element.SetParent(layer, false);
        return true;
    }

    /// <summary>Puts an element over a floor object, at the object's position plus the offset; false, and the element left where it is, when the object is gone.</summary>
    public static bool PlaceOver(Transform element, Transform? target, Vector2 offset)
    {
        if (target is null || !target) return false;
        var p = target.position;
        element.position = new Vector3(p.X + offset.X, p.Y + offset.Y, 0);
        return true;
    }
}
