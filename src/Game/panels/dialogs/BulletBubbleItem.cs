using Salon.Engine;

namespace Vantro.Panels;

/// <summary>One floating comment; its text is the localised child "BulletBubbleTxt".</summary>
public sealed class BulletBubbleItem : MonoBehaviour
{
    public const string TextPath = "BulletBubbleTxt";

    /// <summary>The bubble's room around its text, and its narrowest and widest size.</summary>
    public const float Padding = 64f, MinWidth = 220f, MaxWidth = 760f;

    /// <summary>The height of the comment's lane, and its drift in layer units a second.</summary>
    public float LaneY { get; private set; }
    public float Speed { get; private set; }
    public bool Drifting => Speed > 0;

    public void Drift(float laneY, float speed)
    {
        LaneY = laneY;
        Speed = speed;
    }

    /// <summary>A key of the language table is translated; any other text shows as it is. The bubble takes the text's width.</summary>
    public void SetInfo(string _info)
    {
        if (Utils.Find<Multilingual>(transform, TextPath) is not { } text) return;
        text.Key = _info;
        if (transform is RectTransform rt && text.GetComponent<Text>() is { } label)
            rt.sizeDelta = new Vector2(Math.Clamp(label.preferredWidth + Padding, MinWidth, MaxWidth), rt.sizeDelta.Y);
    }
}
