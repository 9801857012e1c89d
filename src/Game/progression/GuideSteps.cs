namespace Vantro.Progression;

/// <summary>
/// The tutorial's steps on the floor, from the first chair bought to the styles window: the first
/// guest's bubble, the style confirmed, the coin collected. The steps before and after are named by
/// the windows that lead them (the decorations, the styles, the menu's flyer button).
/// </summary>
public static class GuideSteps
{
    /// <summary>The first chair is bought; the first guest's style bubble opens the floor's lines.</summary>
    public const int ChairBought = 4;

    /// <summary>The guest is greeted; the next line asks what style the guest wants.</summary>
    public const int GuestGreeted = 5;

    /// <summary>The bubble is pointed at; tapping it confirms the style.</summary>
    public const int ConfirmStyle = 6;

    /// <summary>The cut is under way; the coin it drops is pointed at when it lands.</summary>
    public const int CollectCoin = 7;

    /// <summary>The coin is collected; the lines about the barber's skill follow.</summary>
    public const int CoinCollected = 8;

    public const int BarberSkill = 9;

    /// <summary>The styles button is pointed at; the menu opens the styles from the next step on.</summary>
    public const int StylesButton = 10;

    /// <summary>The styles window is to be opened.</summary>
    public const int OpenStyles = 11;
}
