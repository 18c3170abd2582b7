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

        SiftUp(slot, cell, score);
    }

    public int Pop()
    {
        int top = _cells[0];
        _slotOfCell[top] = -1;
        Count--;
        if (Count > 0)
        {
            SiftDown(_cells[Count], _scores[Count]);
        }

        return top;
    }

    /// <summary>Moves larger parents down into the hole at <paramref name="slot"/>, then puts the cell in the hole.</summary>
    private void SiftUp(int slot, int cell, float score)
    {
        while (slot > 0)
        {
            int parent = (slot - 1) >> 1;
            if (_scores[parent] <= score)
            {
                break;
            }

            Place(slot, _cells[parent], _scores[parent]);
            slot = parent;
        }

        Place(slot, cell, score);
    }

    /// <summary>Moves smaller children up from the root hole, then puts the cell in the hole.</summary>
    private void SiftDown(int cell, float score)
    {
        int slot = 0;
        while (true)
        {
            int child = 2 * slot + 1;
            if (child >= Count)
            {
                break;
            }

            if (child + 1 < Count && _scores[child + 1] < _scores[child])
            {
                child++;
            }

            if (score <= _scores[child])
            {
                break;
            }

            Place(slot, _cells[child], _scores[child]);
            slot = child;
        }

        Place(slot, cell, score);
    }

    private void Place(int slot, int cell, float score)
    {
        _cells[slot] = cell;
        _scores[slot] = score;
        _slotOfCell[cell] = slot;
    }
}
