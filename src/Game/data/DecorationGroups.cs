namespace Vantro.Data;

/// <summary>The decoration table's groups that the code names: those with a part of their own on the floor.</summary>
public static class DecorationGroups
{
    public const int SecondChair = 200;
    public const int ThirdChair = 300;
    public const int TipsDesk = 800;
    public const int WishingWell = 2500;

    // The treatment centre's four machines.
    public const int TonicMachine = 2700;
    public const int WigMachine = 2800;
    public const int ImplantMachine = 2900;
    public const int PotionMachine = 3000;
}
