using Salon.Engine;

namespace Vantro.Floor;

/// <summary>A station's waiting line: slots spaced along a direction from the head.</summary>
public sealed class GuestQueue : MonoBehaviour
{
    public Vector2 QueueDirection = new(0, -1);
    public int Capacity = 3;
    public float Space = 1f;
    public Vector2 HeadPosition;
    private readonly List<IQueueUp> queue = new();

    protected override void Awake()
    {
        var p = transform.position;
        HeadPosition = new Vector2(p.X, p.Y);
    }

    public Vector2 Slot(int i) => HeadPosition + QueueDirection * Space * i;

    /// <summary>Appends whatever the capacity; callers test <see cref="IsQueueFull"/> first.</summary>
    public void Enqueue(IQueueUp item)
    {
        item.SetQueuePosition(Slot(queue.Count));
        item.OnEnqueue(this);
        queue.Add(item);
    }

    public IQueueUp? Dequeue()
    {
        if (queue.Count == 0) return null;
        var head = queue[0];
        queue.RemoveAt(0);
        MoveUp(0);
        head.OnDequeue();
        return head;
    }

    /// <summary>
    /// Takes an item out of the middle: the ones behind it move up, so a newcomer never gets an
    /// occupied slot, and the item is told, so it no longer counts as queuing here.
    /// </summary>
    public void RemoveItem(IQueueUp item)
    {
        int i = queue.IndexOf(item);
        if (i < 0) return;
        queue.RemoveAt(i);
        MoveUp(i);
        item.OnDequeue();
    }

    private void MoveUp(int from)
    {
        for (int i = from; i < queue.Count; i++) queue[i].SetQueuePosition(Slot(i));
    }

    public bool IsQueueFull() => queue.Count >= Capacity;

    public int QueueCount() => queue.Count;

    public IQueueUp[] GetInnerQueue() => queue.ToArray();

    /// <summary>A random member of the line without copying it, or null when it is empty.</summary>
    public IQueueUp? RandomItem() => queue.Random();
}
