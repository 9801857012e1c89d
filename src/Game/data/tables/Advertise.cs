/*
 * Holds one flyer level as plain data; numbers start at 0 and texts at empty, so a text nobody
 * sets does not read as null.
 */
namespace Vantro.Data;

/// <summary>A flyer level.</summary>
public sealed class Advertise
{
    public int ID { get; set; }
    public string Name { get; set; } = "";
    public string Describe { get; set; } = "";
    public int Level { get; set; }
    public int ClickNum { get; set; }
    public int CdTime { get; set; }
    public int Number { get; set; }
    public string NpcRange { get; set; } = "";
    public string NPC { get; set; } = "";
    public int PrestigeClaim { get; set; }
    public int HairClaim { get; set; }
    public int LetterClaim { get; set; }
}
