namespace Vantro;

/// <summary>The saved keys (the member name is the preference key) and the tags of the game-wide DataModify event, which the framework raises.</summary>
public enum Bean
{
    Min = -1,
    Language = 0,
    Sound = 1,
    PlayerGold = 2,
    PlayerPrestige = 3,
    PlayerSilver = 4,
    PlayerLoginDay = 5,
    PlayerLoginTime = 6,
    Adorn = 7,
    Hair = 8,
    Employee = 9,
    /// <summary>Event tag only.</summary>
    EmployeeADLock = 10,
    Customer = 11,
    Advertise = 12,
    AdvertiseCDTime = 13,
    DailyTask = 14,
    DailyTaskTime = 15,
    MainTask = 16,
    CurrentMainTask = 17,
    /// <summary>Event tag only.</summary>
    Dialog = 18,
    /// <summary>Event tag only.</summary>
    ADDialog = 19,
    TipBalance = 20,
    TipTimestamp = 21,
    ADLevel = 22,
    GUIDE = 23,
    GUIDEAD009 = 24,
    AppointmentTask = 25,
    Bag = 26,
    TherapeuticCentre = 27,
    ProductBean = 28,
    PlatformNum = 29,
    Letter = 30,
    PostManWorkTime = 31,
    PostManPocket = 32,
}
