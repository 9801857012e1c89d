/*
 * Gives each game event an explicit number, 0 to 25 without gaps, so reordering the members does
 * not change their values.
 */
namespace Vantro;

/// <summary>The game events carried by <see cref="DataNotify"/>.</summary>
public enum Notify
{
    /// <summary>
    /// Being 0, this is also what a default Notify equals.
    /// </summary>
    Junk = 0,
    GetOutThief = 1,
    GetOutBully = 2,
    GetOutRich = 3,
    Thief = 4,
    Bully = 5,
    Rich = 6,
    Invest = 7,
    MuchJunk = 8,
    Promoter = 9,
    FinishPromo = 10,
    FullTips = 11,
    LookAD = 12,
    ClickAdvertise = 13,
    CutHair = 14,
    CutHairFinish = 15,
    UnlockCustomer = 16,
    UnlockAdorn = 17,
    UpgradeAdorn = 18,
    UnlockEmpolyee = 19,
    UpgradeEmpolyee = 20,
    UnlockHair = 21,
    UpgradeHair = 22,
    TherapeuticCentre = 23,
    Letter = 24,
    PostMan = 25,
}
