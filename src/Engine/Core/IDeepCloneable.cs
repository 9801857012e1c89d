namespace Salon.Engine;

/// <summary>Marks a reference field whose object is copied deeply (with its own remapped references) when cloned.</summary>
public interface IDeepCloneable
{
    object DeepClone(Func<object?, object?> remap);
}
