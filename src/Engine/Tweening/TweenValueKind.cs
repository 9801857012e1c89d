namespace Salon.Engine;

/// <summary>The value type of a getter-and-setter tween.</summary>
internal enum TweenValueKind : byte
{
    Float,
    Int,
    Vector2,
    Vector3,
    Color,
}
