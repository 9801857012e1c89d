namespace Vantro;

/// <summary>A table row or a saved entry is missing.</summary>
public class NotFoundKeyException : Exception
{
    public NotFoundKeyException() { }
    public NotFoundKeyException(string message) : base(message) { }
    public NotFoundKeyException(string message, Exception inner) : base(message, inner) { }
}
