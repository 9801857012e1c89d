/*
 * Holds one customer kind and its unlock conditions as plain data; the player's own progress, such
 * as Unlocked and attended, is kept apart in CustomerBean, which has a Group number too.
 */
namespace Vantro.Data;

/// <summary>A customer kind and what unlocks it.</summary>
public sealed class Customer
{
    public int ID { get; set; }
    public int Group { get; set; }
    public string Name { get; set; } = "";
    public string Description { get; set; } = "";
    public string Icon { get; set; } = "";
    public string MasterUnlock { get; set; } = "";
    public int UnlockPrestige { get; set; }
    public string UnlockAdorn { get; set; } = "";
    public int UnlockLetter { get; set; }
    public int UnlockHair { get; set; }
    public int UnlockAdvertise { get; set; }
    public string HairChose { get; set; } = "";
    public string SkillDesc { get; set; } = "";
    public int SkillTpye { get; set; }
    public string SkillVal { get; set; } = "";
    public int Story { get; set; }
    public int reward { get; set; }
    public int type { get; set; }
    /// <summary>
    /// Plain text, not a reference to an AppointmentTask row, although the property shares that
    /// class's name.
    /// </summary>
    public string AppointmentTask { get; set; } = "";
}
