namespace Vantro.Data;

/// <summary>The staff table's groups, one per kind of member on the floor.</summary>
public static class StaffGroups
{
    public const int Cashier = 100;
    public const int Cleaner = 200;
    public const int Waiter = 300;
    public const int Guard = 400;
    public const int Promoter = 500;
    public const int Apprentice = 600;
    public const int Keeper = 700;
    public const int Postman = 800;

    /// <summary>The director, who is hired behind a video.</summary>
    public const int Director = 1000;
}
