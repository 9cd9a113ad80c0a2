using System.Numerics;

namespace SwordVigil.Platform;

/// <summary>
/// Points kept by index in a uniform grid of square cells, so that those near a place are found by looking through the
/// few cells around it rather than at every point. Adding and removing cost a few array writes; the lists grow by pages
/// (<see cref="PagedArray{T}"/>) and the cells are kept once made, so a grid that has grown to its use allocates nothing.
/// </summary>
public sealed class PointGrid
{
    private readonly float cellSize;
    // Each cell's first point; each point's cell, its neighbours in that cell's list (-1: none), and whether it is in the grid.
    private readonly Dictionary<(int, int), int> heads;
    private readonly PagedArray<(int X, int Y)> cellOf = new();
    private readonly PagedArray<int> next = new();
    private readonly PagedArray<int> previous = new();
    private readonly PagedArray<bool> present = new();

    /// <param name="cellSize">The side of a cell.</param>
    /// <param name="cellRoom">How many cells the grid has room for from the start, so that it does not grow its table of them while in use.</param>
    public PointGrid(float cellSize, int cellRoom = 0)
    {
        this.cellSize = cellSize > 0 && float.IsFinite(cellSize) ? cellSize : throw new ArgumentOutOfRangeException(nameof(cellSize), "a cell needs a positive size");
        heads = new Dictionary<(int, int), int>(cellRoom);
    }

    public int Count { get; private set; }

    /// <summary>Puts point <paramref name="index"/> (not in the grid) at <paramref name="at"/>.</summary>
    public void Add(int index, Vector2 at)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        cellOf.EnsureRoom(index + 1);
        next.EnsureRoom(index + 1);
        previous.EnsureRoom(index + 1);
        present.EnsureRoom(index + 1);
        if (present[index]) throw new ArgumentException("the point is in the grid already", nameof(index));
        var cell = CellOf(at);
        int head = heads.TryGetValue(cell, out int first) ? first : -1;
        (cellOf[index], next[index], previous[index], present[index]) = (cell, head, -1, true);
        if (head >= 0) previous[head] = index;
        heads[cell] = index;
        Count++;
    }

    /// <summary>Takes point <paramref name="index"/> out of the grid.</summary>
    public void Remove(int index)
    {
        if (index < 0 || index >= present.Capacity || !present[index]) throw new ArgumentException("the point is not in the grid", nameof(index));
        int before = previous[index], after = next[index];
        if (before >= 0) next[before] = after;
        else heads[cellOf[index]] = after;
        if (after >= 0) previous[after] = before;
        present[index] = false;
        Count--;
    }

    /// <summary>
    /// Adds to <paramref name="found"/> the points of every cell that reaches within <paramref name="radius"/> of
    /// <paramref name="center"/> (a square of cells around it: some may lie farther, none nearer is left out).
    /// </summary>
    public void AddNear(Vector2 center, float radius, List<int> found)
    {
        var (low, high) = (CellOf(center - new Vector2(radius)), CellOf(center + new Vector2(radius)));
        if ((high.X - (long)low.X + 1) * (high.Y - (long)low.Y + 1) > heads.Count)
        {
            // A reach wider than the grid holds: the cells made are fewer than those it covers.
            foreach (var (cell, head) in heads)
                if (cell.Item1 >= low.X && cell.Item1 <= high.X && cell.Item2 >= low.Y && cell.Item2 <= high.Y)
                    for (int i = head; i >= 0; i = next[i]) found.Add(i);
            return;
        }
        for (int x = low.X; x <= high.X; x++)
            for (int y = low.Y; y <= high.Y; y++)
            {
                if (!heads.TryGetValue((x, y), out int i)) continue;
                for (; i >= 0; i = next[i]) found.Add(i);
            }
    }

    private (int X, int Y) CellOf(Vector2 at) => ((int)MathF.Floor(at.X / cellSize), (int)MathF.Floor(at.Y / cellSize));
}
