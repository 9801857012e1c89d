/*
 * Subscribes to the data and notification events when constructed and writes each as a line, a
 * data change as bean:value and a notification as its kind, with the body kept in a second list.
 * Disposing it ends the recording.
 */
using Vantro;

namespace Salon.Game.Tests;

/// <summary>Records the game-wide events in the order they are raised.</summary>
public sealed class EventLog : IDisposable
{
    public readonly List<string> Lines = new();
    public readonly List<(Notify kind, NotifyBody body)> Notified = new();

    public EventLog()
    {
        GameManager.DataModifyHandle += OnModify;
        GameManager.NotifyHandle += OnNotify;
    }

    private void OnModify(Bean bean, string value) => Lines.Add($"{bean}:{value}");

    private void OnNotify(Notify kind, NotifyBody body)
    {
        Lines.Add($"{kind}");
        Notified.Add((kind, body));
    }

    public void Dispose()
    {
        GameManager.DataModifyHandle -= OnModify;
        GameManager.NotifyHandle -= OnNotify;
    }
}
