using Salon.Engine;

namespace Vantro;

/// <summary>A localised text with an icon beside it, such as a price and its currency.</summary>
public sealed class ImageText : MonoBehaviour
{
    public Multilingual? Text;
    public Image? Image;

    protected override void Awake() => FindParts();

    private void FindParts()
    {
        Text = Utils.Find<Multilingual>(transform, "MultilingualTxt");
        Image = Utils.Find<Image>(transform, "Image");
    }

    /// <summary>Sets the text; a null sprite hides the icon, another shows it (at its own size when asked).</summary>
    public void SetInfo(string _str, Sprite? _sprite, bool isSetNSize)
    {
        FindParts();
        SetString(_str);
        if (Image is null) return;
        if (_sprite is null)
        {
            Image.gameObject.SetActive(false);
            return;
        }
        Image.gameObject.SetActive(true);
        Image.sprite = _sprite;
        if (isSetNSize) Image.SetNativeSize();
    }

    public void SetString(string _str)
    {
        if (Text is not null) Text.Key = _str;
    }

    public void SetColor(Color _color)
    {
        if (Text?.GetComponent<Text>() is { } t) t.color = _color;
    }
}
