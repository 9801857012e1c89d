using Salon.Engine;
using Vantro.Data;

namespace Vantro.Panels;

/// <summary>The message window: a title and a message, each a language key or a literal text.</summary>
public sealed class DialogPanel : StandardWindow<DialogView>
{
    public Multilingual? Message;
    public Multilingual? Title;
    public Button? Confirm;

    protected override void Bind(DialogView view)
    {
        Message = view.Message;
        Title = view.Title;
        Confirm = view.Confirm;
        Confirm.onClick.AddListener(OnConfirm);
    }

    /// <summary>"title,message": empty parts keep the text shown before; a text without a comma is a title only.</summary>
    public override void UpdateUI()
    {
        if (Object is not string { Length: > 0 } payload) return;
        var parts = payload.Split(',');
        if (parts[0].Length > 0 && Title is not null) Title.Key = parts[0];
        if (parts.Length > 1 && parts[1].Length > 0 && Message is not null) Message.Key = parts[1];
    }

    public void OnConfirm()
    {
        GameManager.OnDataModify(Bean.Dialog, "1");
        HideWindow(gameObject.name);
    }
}

/// <summary>The message window's title, message and confirm button.</summary>
public sealed record DialogView(Multilingual Title, Multilingual Message, Button Confirm);
