using Salon.Engine;
using Vantro.Data;

namespace Vantro.Panels;

/// <summary>"MailBoxPanel": the letters received, in the order they are saved, built again on every show.</summary>
public sealed class MailBoxPanel : StandardWindow<ListView>
{
    /// <summary>The mailbox's own description tells an empty mailbox what will come.</summary>
    public const string EmptyKey = "邮差小迪送来的信都放在这里。";

    public RectTransform? contentView;
    public Multilingual? emptyTxt;
    public List<MailItem> Rows = new();

    /// <summary>Saved letter ids without a row, told once each.</summary>
    private readonly HashSet<int> _reported = new();

    protected override void Bind(ListView view)
    {
        contentView = view.Content;
        emptyTxt = view.Empty;
        emptyTxt.Key = EmptyKey;
    }

    public override void UpdateUI()
    {
        Rows = new List<MailItem>();
        if (contentView is null) return;
        CatalogueList.Clear(contentView);
        float height = 0;
        if (DataManager.Instance is { } data && BeanManager.Instance is { } beans)
        {
            foreach (var letter in Letters(data, beans))
            {
                var row = CatalogueList.AddRow<MailItem>(MailItem.Template, contentView, ref height);
                if (row is null) break;
                row.SetData(letter);
                Rows.Add(row);
            }
        }
        CatalogueList.FinishContent(contentView, height);
        CatalogueList.ShowEmpty(contentView, emptyTxt);
    }

    /// <summary>
    /// The received letters in saved order, each once. A saved id the letter table does not know is
    /// left out, so one stale entry cannot keep the mailbox shut.
    /// </summary>
    public List<Letter> Letters(DataManager data, BeanManager beans)
    {
        var letters = new List<Letter>();
        var shown = new HashSet<int>();
        foreach (var id in beans.GetHadLetterID())
        {
            if (!shown.Add(id)) continue;
            if (data.GetLetter(id) is { } letter) letters.Add(letter);
            else if (_reported.Add(id)) Log.Error($"The saved letters hold letter {id}, which has no row in Datas/Letter; the mailbox leaves it out");
        }
        return letters;
    }
}
