namespace Vantro.Floor;

/// <summary>What a station's waiting line asks of the one standing in it.</summary>
public interface IQueueUp
{
    void OnEnqueue(GuestQueue queue);
    void SetQueuePosition(Vector2 pos);
    bool IsInPosition(Vector2 pos);
    void OnDequeue();
}
