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

    private bool _bound;

    protected override void Awake() => Bind();

    // A row copied from its template binds its own children again.
    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        itemIcon = Utils.Find<Image>(transform, "Icon");
        itemName = Utils.Find<Multilingual>(transform, "Name");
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
