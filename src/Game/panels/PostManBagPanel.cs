using Salon.Engine;

namespace Vantro;

/// <summary>The postman's bag on the main canvas (the postman issue fills in its slots).</summary>
public partial class PostManBagPanel : MonoBehaviour
{
    public virtual void ShowPostManBag() { }
}
