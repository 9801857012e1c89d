using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;

namespace Vantro.Panels;

/// <summary>One row of the mailbox: a received letter's picture at half its size and its name; a tap opens the letter.</summary>
public sealed class MailItem : MonoBehaviour
{
    public const string Template = "Prefabs/UI/MailItem";
    public const float IconScale = 0.5f;

    public Image? itemIcon;
    public Multilingual? itemName;
    public Button? itemBtn;
    public Letter? letter;

    /// <summary>The row's parts, set on the template by its builder; each copy gets its own.</summary>
    public MailItemView View;

    private bool _bound;

    protected override void Awake() => Bind();

    // A row copied from its template wires its own button again.
    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        itemIcon = View.Icon;
        itemName = View.Name;
        itemBtn = GetComponent<Button>();
        itemBtn?.onClick.AddListener(OnClick);
    }

    public void SetData(Letter _letter)
    {
        Bind();
        letter = _letter;
        if (itemName is not null) itemName.Key = _letter.Name;
        MailArt.Show(itemIcon, _letter, IconScale);
    }

    public void OnClick()
    {
        if (letter is null) return;
        FloorLinks.ShowWindow(FloorLinks.Calling(), nameof(MailInfoPanel), letter);
    }
}

/// <summary>A mailbox row's picture and name.</summary>
public record struct MailItemView(Image? Icon, Multilingual? Name);
