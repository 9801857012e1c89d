/*
 * Keeps the lowest key at index 0 of two parallel arrays, with the children of i at 2i+1 and 2i+2.
 * GridSearch pushes a node again when it finds a cheaper way, since keys are not lowered in place.
 * Pop needs Count above zero.
 */
namespace Salon.Engine;

/// <summary>Binary heap of (node, priority); duplicates allowed, stale entries skipped by the caller.</summary>
internal sealed class MinHeap
{
    private int[] _nodes = new int[256];
    private float[] _keys = new float[256];
    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int node, float key)
    {
        if (Count == _nodes.Length)
        {
            Array.Resize(ref _nodes, Count * 2);
            Array.Resize(ref _keys, Count * 2);
        }
        int i = Count++;
        // Parents with larger keys move down into the gap; the new entry is written once, where
        // the gap ends.
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (_keys[p] <= key) break;
            _nodes[i] = _nodes[p];
            _keys[i] = _keys[p];
            i = p;
        }
        _nodes[i] = node;
        _keys[i] = key;
    }

    public int Pop()
    {
        int top = _nodes[0];
        int last = --Count;
        if (last == 0) return top;
        int node = _nodes[last];
        float key = _keys[last];
        int i = 0;
        while (true)
        {
            int c = 2 * i + 1;
            if (c >= last) break;
            // Take the smaller child, or the one moved up would outrank its sibling.
            if (c + 1 < last && _keys[c + 1] < _keys[c]) c++;
            if (_keys[c] >= key) break;
            _nodes[i] = _nodes[c];
            _keys[i] = _keys[c];
            i = c;
        }
        _nodes[i] = node;
        _keys[i] = key;
        return top;
    }
}
