using Salon.Engine;
using Vantro.Data;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>One card of the guest collection: the kind's name and picture once it has visited, a blank card before.</summary>
public sealed class CustomItem : MonoBehaviour
{
    public const string Template = "Prefabs/UI/CustomItem";

    public Customer? CurrCustomer;
    public RedDotNode? redDotNode;
    public Button? ItemBtn;
    public Image? Icon;
    public Image? Lock;
    public Multilingual? Name;

    /// <summary>The card's parts, set on the template by its builder; each copy gets its own.</summary>
    public CustomItemView View;

    protected override void Awake() => FindParts();

    // A copy made under a closed window wakes only when it opens, after its first fill: every fill takes its parts.
    private void FindParts()
    {
        ItemBtn = GetComponent<Button>();
        (redDotNode, Icon, Lock, Name) = View;
    }

    public void SetData(Customer customer)
    {
        FindParts();
        Lock?.gameObject.SetActive(false);
        CurrCustomer = customer;
        redDotNode?.Register(customer.Group);
        bool attended = BeanManager.Instance?.GetCustomerAttended(customer.Group) == true;
        if (Name is not null) Name.Key = attended ? customer.Name : CustomerLook.UnknownKey;
        if (Icon is not null) Icon.sprite = CustomerLook.Picture(customer, attended);
        if (redDotNode is not null) RedDotSystem.Instance?.ShowCustomer(redDotNode, customer.Group);
    }
}

/// <summary>A guest card's parts: badge, picture, lock and name.</summary>
public record struct CustomItemView(RedDotNode? Badge, Image? Icon, Image? Lock, Multilingual? Name);
