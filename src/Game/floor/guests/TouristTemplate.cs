namespace Vantro.Floor;

/// <summary>The template of an ordinary guest of one customer group.</summary>
public sealed class TouristTemplate
{
    public TouristTemplate(int groupId, Func<Vector2, Tourist> create)
    {
        this.groupId = groupId;
        this.create = create;
    }

    public readonly int groupId;
    public readonly Func<Vector2, Tourist> create;
}
