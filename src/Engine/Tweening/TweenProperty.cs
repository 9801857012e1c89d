namespace Salon.Engine;

/// <summary>Which value of its subject a tweener drives. Built-in properties need no delegates, so they cost no allocation.</summary>
internal enum TweenProperty : byte
{
    Custom,
    Position,
    LocalPosition,
    LocalScale,
    AnchoredPosition,
    Color,
    ColorAlpha,
    Alpha,
    FillAmount,
    OrthoSize,
    Volume,
}
