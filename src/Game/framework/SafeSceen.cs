using Salon.Engine;

namespace Vantro;

/// <summary>Moves a panel clear of the screen's unsafe band at the bottom.</summary>
public sealed class SafeSceen : MonoBehaviour
{
    protected override void Start()
    {
        if (transform is not RectTransform rt) return;
        float s = Screen.safeArea.y;
        rt.anchoredPosition = new Vector2(0, -s / 2);
        rt.offsetMin = new Vector2(rt.offsetMin.X, s / 2);
    }
}
