using System.Globalization;
using Salon.Engine;
using Vantro.Data;

namespace Vantro.Panels;

/// <summary>The picture of a letter: the mail sprite named by its id, or the plain envelope when that sprite is missing (logged).</summary>
public static class MailArt
{
    public const string Fallback = "Textures/Floor/letter";

    public static Sprite? Picture(Letter letter)
    {
        var name = letter.ID.ToString(CultureInfo.InvariantCulture);
        if (Res.Instance?.GetSpriteByName(name, Res.RESTYPE.Mail) is { } sprite) return sprite;
        Log.Warning($"Letter {letter.ID} has no mail picture '{name}'; the plain envelope stands in");
        return Resources.Load<Sprite>(Fallback);
    }

    /// <summary>Puts the letter's picture on the image at its native size times <paramref name="scale"/>.</summary>
    public static void Show(Image? image, Letter letter, float scale)
    {
        if (image is null) return;
        image.sprite = Picture(letter);
        image.SetNativeSize();
        var rt = (RectTransform)image.transform;
        rt.sizeDelta *= scale;
    }
}
