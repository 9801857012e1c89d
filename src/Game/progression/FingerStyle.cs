namespace Vantro.Progression;

/// <summary>The tutorial's hands: pointing, pointing down, and the exclamation mark.</summary>
public enum FingerStyle
{
    Normal = 0,
    Down = 1,
    Bang = 2,
}
