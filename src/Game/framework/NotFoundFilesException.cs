/*
 * Derives straight from Exception, as NotFoundKeyException does, so a catch for one misses the
 * other.
 */
namespace Vantro;

/// <summary>A configuration table resource is missing.</summary>
public class NotFoundFilesException : Exception
{
    public NotFoundFilesException() { }
    public NotFoundFilesException(string message) : base(message) { }
    public NotFoundFilesException(string message, Exception inner) : base(message, inner) { }
}
