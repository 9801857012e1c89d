/*
 * Build creates the manager and hands it the Bubble method itself, so no box exists until that
 * delegate is called. Each call makes a separate box, with its text already wired to the
 * DialogBox, and leaves it without a parent for the caller to place.
 */
using Salon.Engine;

namespace Vantro;

/// <summary>The speech-bubble manager and its bubble: a rounded box with a line that fits it.</summary>
public static class DialogBuild
{
    public static readonly Vector2 BoxSize = new(300, 96);

    /// <summary>The bubble hangs over the character's head, in world units.</summary>
    public static readonly Vector2 Offset = new(0, FloorTemplates.HeadHeight + 0.9f);

    public const int TextSize = 28, TextMinSize = 14;
    public const float Padding = 18f;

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
        // The insets are 18 at each side and 9 above and below, leaving 264 by 78 of the 300 by 96
        // box; offsetMax is negative because it is measured inwards from the top right corner.
        textRect.offsetMin = new Vector2(Padding, Padding / 2);
        textRect.offsetMax = new Vector2(-Padding, -Padding / 2);
        var text = UiBuild.Text(textRect, "", TextSize, MainCanvasBuild.Ink);
        text.raycastTarget = false;
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = TextSize;
        text.resizeTextMinSize = TextMinSize;
        text.gameObject.AddComponent<Multilingual>();
        var box = rt.gameObject.AddComponent<DialogBox>();
        box.dialogText = text;
        box.offset = Offset;
        return box;
    }
}
