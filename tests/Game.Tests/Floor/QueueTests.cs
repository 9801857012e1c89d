/*
 * Checks the guest line through a small recording item: items are enqueued, taken from the front
 * or removed from the middle, and afterwards each one left must have the slot that matches its
 * place. It also covers the point at which the line calls itself full and the answer of an empty
 * line. The harness is prepared before Line builds the queue object.
 */
using Salon.Engine;
using Vantro;

namespace Salon.Game.Tests;

public class QueueTests
{
    /// <summary>
    /// Records what the queue tells it. The queue reference is cleared on dequeue, while the slot
    /// keeps the last position given.
    /// </summary>
    private sealed class Item : IQueueUp
    {
        public Vector2? slot;
        public GuestQueue? queue;
        public void OnEnqueue(GuestQueue q) => queue = q;
        public void SetQueuePosition(Vector2 pos) => slot = pos;
        public bool IsInPosition(Vector2 pos) => slot == pos;
        public void OnDequeue() => queue = null;
    }

    private static (GuestQueue q, Item[] items) Line(int n)
    {
        var go = new GameObject("Queue");
        go.transform.position = new Vector3(2, 3, 0);
        var q = go.AddComponent<GuestQueue>();
        // With the origin at (2, 3), this direction and a space of 0.5, the slots run (2, 3), (2,
        // 2.5), (2, 2) and so on.
        q.QueueDirection = new Vector2(0, -1);
        q.Space = 0.5f;
        q.Capacity = 3;
        var items = Enumerable.Range(0, n).Select(_ => new Item()).ToArray();
        foreach (var i in items) q.Enqueue(i);
        return (q, items);
    }

    /// <summary>Operations: "D" dequeue, "R{i}" remove item i (by its index at enqueue), "E" enqueue a newcomer.</summary>
    [Theory]
    [InlineData(3, "D", new[] { 1, 2 })]
    [InlineData(3, "D,D,D,D", new int[0])]
    [InlineData(3, "R1", new[] { 0, 2 })]
    [InlineData(3, "R1,E", new[] { 0, 2, 3 })]
    [InlineData(3, "R0,D", new[] { 2 })]
    [InlineData(4, "E", new[] { 0, 1, 2, 3, 4 })]
    [InlineData(1, "R0,R0", new int[0])]
    public void Items_stand_at_their_slot_in_line_order_and_the_removed_are_told(int n, string ops, int[] remaining)
    {
        using var h = new GameHarness();
        h.Prepare();
        var (q, items) = Line(n);
        var all = items.ToList();
        foreach (var op in ops.Split(','))
        {
            // Numbers in the operations index the growing list of all items, not the line, so they
            // stay valid after removals. For "R1,E", item 1 leaves, the newcomer becomes item 3,
            // and 0, 2, 3 remain.
            if (op == "D") q.Dequeue();
            else if (op == "E") { var x = new Item(); all.Add(x); q.Enqueue(x); }
            else q.RemoveItem(all[int.Parse(op[1..])]);
        }
        var inner = q.GetInnerQueue();
        Assert.Equal(remaining.Select(i => (IQueueUp)all[i]), inner);
        for (int i = 0; i < inner.Length; i++)
        {
            Assert.Equal(new Vector2(2, 3 - 0.5f * i), ((Item)inner[i]).slot);
            Assert.Same(q, ((Item)inner[i]).queue);
        }
        foreach (var gone in all.Except(inner.Cast<Item>())) Assert.Null(gone.queue);
        // No two waiting items share a slot.
        Assert.Equal(inner.Length, inner.Select(i => ((Item)i).slot).Distinct().Count());
    }

    /// <summary>
    /// Capacity is 3, and a fourth item is still accepted and counted: the limit is only reported,
    /// so callers have to ask before they enqueue.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void The_line_is_full_at_its_capacity(int n, bool full)
    {
        using var h = new GameHarness();
        h.Prepare();
        var (q, _) = Line(n);
        Assert.Equal(full, q.IsQueueFull());
        Assert.Equal(n, q.QueueCount());
    }

    [Fact]
    public void Dequeue_of_an_empty_line_gives_nothing()
    {
        using var h = new GameHarness();
        h.Prepare();
        var (q, _) = Line(0);
        Assert.Null(q.Dequeue());
    }
}
