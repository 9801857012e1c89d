using Salon.Engine;
using Vantro.Floor;

namespace Vantro.Panels;

/// <summary>The speech-bubble manager and its bubble: a rounded box with a line that fits it.</summary>
public static class DialogBuild
{
    public static readonly Vector2 BoxSize = new(320, 112);

    /// <summary>
    /// The bubble hangs over the character's head, in world units, a little to the right; the manager
    /// lifts it clear of the bubbles around it (a hairstyle bubble over the guest beside a hairstylist).
    /// </summary>
    public static readonly Vector2 Offset = new(0.6f, AbstractCharacter.HeadHeight + 1.2f);

    public const int TextSize = 28, TextMinSize = 14;

    /// <summary>Room around the line; the bottom keeps clear of the box's tail.</summary>
    public const float SidePadding = 18f, TopPadding = 10f, TailPadding = 24f;

    public static DialogManager Build()
    {
        var manager = new GameObject(nameof(DialogManager)).AddComponent<DialogManager>();
        manager.dialogPrfab = Bubble;
        return manager;
    }

    public static DialogBox Bubble()
    {
        var rt = (RectTransform)new GameObject(nameof(DialogBox), typeof(RectTransform)).transform;
        rt.sizeDelta = BoxSize;
        Skin.Sliced(rt, "speech").raycastTarget = false;
        var textRect = UiBuild.Stretch("Text", rt);
        textRect.offsetMin = new Vector2(SidePadding, TailPadding);
        textRect.offsetMax = new Vector2(-SidePadding, -TopPadding);
        var text = UiBuild.Text(textRect, "", TextSize, WindowBuild.Ink);
        text.raycastTarget = false;
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = TextSize;
        text.resizeTextMinSize = TextMinSize;
        text.gameObject.AddComponent<Multilingual>();
        var box = rt.gameObject.AddComponent<DialogBox>();
        box.dialogText = text;
        box.offset = Offset;
        return Skin.KeepTextsOnFaces(box);
    }
}
