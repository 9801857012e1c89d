namespace Vantro.Floor;

/// <summary>The template of an ordinary guest of one customer group.</summary>
public sealed class TouristTemplate
{
    public TouristTemplate(int groupId, Func<Vector2, Tourist> create, string? name = null, string? puppet = null)
    {
        this.groupId = groupId;
        this.create = create;
        this.name = name;
        this.puppet = puppet;
    }

    public readonly int groupId;
    public readonly Func<Vector2, Tourist> create;

    /// <summary>The name and figure file of the kind's guests; without them a body of another kind cannot be dressed as one.</summary>
    public readonly string? name, puppet;

    public bool CanDressOthers => name is not null && puppet is not null;
}
