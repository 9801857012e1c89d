namespace Salon.Engine.MonoGame;

/// <summary>A rectangle of window pixels, origin top-left (the window system's way).</summary>
public readonly record struct PixelRect(int x, int y, int width, int height)
{
    public bool Contains(int px, int py) => px >= x && px < x + width && py >= y && py < y + height;
}
