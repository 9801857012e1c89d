namespace Salon.Engine;

/// <summary>Something drawn each frame, in ascending <see cref="Order"/>.</summary>
public interface IDrawLayer
{
    int Order { get; }
    void Draw(IGraphics g);
}
