namespace BatteryBistro.Engine.Navigation;

/// <summary>
/// A binary min-heap of cell indices keyed by a float score, with decrease-key. Sized once for every cell of a
/// grid, so path queries push and pop without allocating.
/// </summary>
internal sealed class CellHeap
{
    private readonly int[] _cells;
    private readonly float[] _scores;
    private readonly int[] _slotOfCell;

    public CellHeap(int cellCount)
    {
        _cells = new int[cellCount];
        _scores = new float[cellCount];
        _slotOfCell = new int[cellCount];
        Array.Fill(_slotOfCell, -1);
    }

    public int Count { get; private set; }

    /// <summary>Empties the heap; only the cells that were in it are touched.</summary>
    public void Clear()
    {
        for (int i = 0; i < Count; i++)
        {
            _slotOfCell[_cells[i]] = -1;
        }

        Count = 0;
    }

    /// <summary>Adds the cell, or lowers its score when it is already queued with a higher one.</summary>
    public void PushOrDecrease(int cell, float score)
    {
        int slot = _slotOfCell[cell];
        if (slot < 0)
        {
            slot = Count++;
        }
        else if (score >= _scores[slot])
        {
            return;
        }

        Place(slot, cell, score);
        SiftUp(slot);
    }

    public int Pop()
    {
        int top = _cells[0];
        _slotOfCell[top] = -1;
        Count--;
        if (Count > 0)
        {
            Place(0, _cells[Count], _scores[Count]);
            SiftDown(0);
        }

        return top;
    }

    private void SiftUp(int slot)
    {
        while (slot > 0)
        {
            int parent = (slot - 1) >> 1;
            if (_scores[parent] <= _scores[slot])
            {
                return;
            }

            Swap(slot, parent);
            slot = parent;
        }
    }

    private void SiftDown(int slot)
    {
        while (true)
        {
            int left = 2 * slot + 1;
            if (left >= Count)
            {
                return;
            }

            int smaller = left + 1 < Count && _scores[left + 1] < _scores[left] ? left + 1 : left;
            if (_scores[slot] <= _scores[smaller])
            {
                return;
            }

            Swap(slot, smaller);
            slot = smaller;
        }
    }

    private void Swap(int a, int b)
    {
        int cellA = _cells[a];
        float scoreA = _scores[a];
        Place(a, _cells[b], _scores[b]);
        Place(b, cellA, scoreA);
    }

    private void Place(int slot, int cell, float score)
    {
        _cells[slot] = cell;
        _scores[slot] = score;
        _slotOfCell[cell] = slot;
    }
}
