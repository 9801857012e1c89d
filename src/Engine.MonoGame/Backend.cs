namespace Salon.Engine.MonoGame;

/// <summary>The desktop window backend.</summary>
public static class Backend
{
}
