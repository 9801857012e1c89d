using Salon.Engine;

namespace Vantro.Panels;

/// <summary>One floating comment; its text is the localised child "BulletBubbleTxt".</summary>
public sealed class BulletBubbleItem : MonoBehaviour
{
    public const string TextPath = "BulletBubbleTxt";

    /// <summary>The bubble's room around its text, and its narrowest and widest size.</summary>
    public const float Padding = 64f, MinWidth = 220f, MaxWidth = 760f;

    /// <summary>The comment's text, set on the template by its builder; each copy gets its own.</summary>
    public Multilingual? Comment;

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
        if (Comment is not { } text)
        {
            Log.Error($"The comment bubble '{gameObject.name}' has no text '{TextPath}'; '{_info}' is not shown");
            return;
        }
        text.Key = _info;
        if (transform is RectTransform rt && text.GetComponent<Text>() is { } label)
            rt.sizeDelta = new Vector2(Math.Clamp(label.preferredWidth + Padding, MinWidth, MaxWidth), rt.sizeDelta.Y);
    }
}
