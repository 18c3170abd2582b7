/*
 * Tests the heap of scored cells by comparing it with a plain dictionary that holds each cell's
 * lowest score, and by reusing it after Clear.
 */
using BatteryBistro.Engine.Navigation;

namespace BatteryBistro.Engine.Tests.Navigation;

public class CellHeapTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Pops_in_score_order_after_random_pushes_and_decreases(int seed)
    {
        var random = new Random(seed);
        var heap = new CellHeap(200);
        // With 600 pushes over only 200 possible cells, repeats are certain, so the decrease path
        // is exercised on every seed.
        var best = new Dictionary<int, float>();
        for (int i = 0; i < 600; i++)
        {
            // Pushing a known cell again only counts when its score goes down.
            int cell = random.Next(200);
            float score = random.NextSingle() * 100f;
            heap.PushOrDecrease(cell, score);
            best[cell] = best.TryGetValue(cell, out float old) ? MathF.Min(old, score) : score;
        }

        var popped = new List<float>();
        while (heap.Count > 0)
        {
            // Scores are collected instead of cells, since two cells with equal scores may pop in
            // either order.
            popped.Add(best[heap.Pop()]);
        }

        Assert.Equal(best.Count, popped.Count);
        Assert.Equal(popped.OrderBy(s => s), popped);
    }

    [Fact]
    public void Clear_forgets_queued_cells()
    {
        var heap = new CellHeap(4);
        heap.PushOrDecrease(1, 5f);
        heap.PushOrDecrease(2, 3f);

        heap.Clear();
        heap.PushOrDecrease(1, 9f);   // a fresh push, not a decrease refused against the old 5

        Assert.Equal(1, heap.Count);
        Assert.Equal(1, heap.Pop());
    }
}
