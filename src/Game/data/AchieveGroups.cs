namespace Vantro.Data;

/// <summary>The achievement table's groups that the game's events count towards, spelled as the table keys them.</summary>
public static class AchieveGroups
{
    public const string SilverEarned = "100";
    public const string PrestigeEarned = "200";
    public const string DecorationsBought = "300";
    public const string GuestKindsUnlocked = "400";
    public const string StylesResearched = "500";
    public const string ThievesOut = "600";
    public const string LitterCleared = "700";
    public const string GangstersOut = "900";
    public const string VideosWatched = "1000";
    public const string FlyersTapped = "1100";
    public const string Haircuts = "1200";
    public const string ProductsMade = "1400";
    public const string Wishes = "1500";
}
