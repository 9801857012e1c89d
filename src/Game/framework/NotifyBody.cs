namespace Vantro;

/// <summary>The payload of a game event: a text naming it and the object itself.</summary>
public sealed class NotifyBody
{
    public string key;
    public object? obj;

    public NotifyBody(string key, object? obj)
    {
        this.key = key;
        this.obj = obj;
    }

    public Dictionary<string, object?> Msg() => new() { [key] = obj };

    public (string key, object? obj) GetMsg() => (key, obj);
}
