namespace Vantro.Progression;

/// <summary>Where a tutorial or hint dialog box stands: a fifth of the screen up, in the middle, or a third down.</summary>
public static class DialogPlace
{
    public const int Upper = 0;
    public const int Centre = 1;
    public const int Lower = 2;
}
