/*
 * Holds one staff kind at one level as plain data; a kind with several levels has several rows
 * with the same Group, so Group alone does not pick one out.
 */
namespace Vantro.Data;

/// <summary>A staff kind at one level.</summary>
public sealed class Employee
{
    public int ID { get; set; }
    public int Group { get; set; }
    public string Name { get; set; } = "";
    public string Description { get; set; } = "";
    public int Level { get; set; }
    public string Icon { get; set; } = "";
    public int UpdateCost { get; set; }
    public int UpdateTime { get; set; }
    public int PrestigeAddition { get; set; }
    public string SkillDesc { get; set; } = "";
    /// <summary>
    /// The three skill values are floats and can carry fractions, unlike the whole-number times
    /// below.
    /// </summary>
    public float SkillVal1 { get; set; }
    public float SkillVal2 { get; set; }
    public float SkillVal3 { get; set; }
    public int WorkTime { get; set; }
    public int RestTime { get; set; }
    public string Dialog { get; set; } = "";
    public string DialogHead { get; set; } = "";
}
