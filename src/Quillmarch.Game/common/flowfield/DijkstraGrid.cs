namespace Quillmarch.Common;

/// <summary>
/// Counts, for every cell of a box, the steps to a destination cell, breadth first over the four sides. A grid's rows follow x and
/// its columns z, from the box's lowest cell: cell (x, z) is row x - x1, column z - z1.
/// </summary>
public static class DijkstraGrid
{
    /// <summary>A cell that nothing may enter.</summary>
    public const int Blocked = int.MaxValue;

    /// <summary>A free cell from which the destination cannot be reached.</summary>
    public const int Unreached = -1;

    /// <summary>The order in which a cell's sides are visited: ahead in z, back in x, back in z, ahead in x.</summary>
    private static readonly (int row, int col)[] Sides = [(0, 1), (-1, 0), (0, -1), (1, 0)];

    // The size of the grid last searched.
    private static readonly WorldLocal<(int rows, int cols)> Size = new(() => (0, 0));

    public static int COL => Size.Value.cols;

    public static int ROW => Size.Value.rows;

    /// <summary>A cell of the search: who queued it first, and its steps from the destination once reached.</summary>
#pragma warning disable CS8981 // the name that the grid's callers know it by
    public struct cell(int row, int col)
    {
        public int parent_i = -1;
        public int parent_j = -1;
        public int row = row;
        public int col = col;
        public int distance = Unreached;
    }
#pragma warning restore CS8981

    /// <summary>
    /// The steps from every cell to the destination, <see cref="Blocked"/> where blocked and <see cref="Unreached"/> where walled off;
    /// or null when the destination lies outside the box, or is blocked with no free cell to stand for it.
    /// </summary>
    public static int[,]? GenerateGrid(int cols, int rows, (int x, int z) minCell, Dictionary<(int x, int z), int> blocked, (int x, int z) destination)
    {
        Size.Value = (rows, cols);
        var grid = new int[rows, cols];
        foreach (var (x, z) in blocked.Keys)
        {
            var (row, col) = (x - minCell.x, z - minCell.z);
            if (isValid(row, col))
                grid[row, col] = Blocked;
        }

        var goal = (row: destination.x - minCell.x, col: destination.z - minCell.z);
        if (!isValid(goal.row, goal.col))
        {
            Log.Info("Dijkstra destination is invalid");
            return null;
        }

        if (!isUnBlocked(grid, goal.row, goal.col))
        {
            Log.Info("Dijkstra destination is blocked");
            Log.Info("Finding a new destination...");
            goal = FindNearestUnblocked(grid, goal, rows, cols);
            if (!isValid(goal.row, goal.col) || !isUnBlocked(grid, goal.row, goal.col))
            {
                Log.Info("No new destination could be found");
                return null;
            }

            Log.Info("New destination found!");
        }

        var cells = Search(grid, goal);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                if (grid[r, c] != Blocked)
                    grid[r, c] = cells[r, c].distance;
            }
        }

        return grid;
    }

    /// <summary>The destination if it is free, else the first free cell found breadth first from it, else the destination again.</summary>
    public static (int row, int col) FindNearestUnblocked(int[,] grid, (int row, int col) destination, int rows, int cols)
    {
        if (Inside(destination.row, destination.col, rows, cols) && grid[destination.row, destination.col] != Blocked)
            return destination;

        var queued = new bool[rows, cols];
        var queue = new Queue<(int row, int col)>();
        Enqueue(queue, queued, destination, rows, cols);
        while (queue.TryDequeue(out var next))
        {
            if (grid[next.row, next.col] != Blocked)
                return next;
            Enqueue(queue, queued, next, rows, cols);
        }

        return destination;
    }

    public static bool isValid(int row, int col) => Inside(row, col, ROW, COL);

    public static bool isUnBlocked(int[,] grid, int row, int col) => grid[row, col] != Blocked;

    public static bool isDestination(int row, int col, (int row, int col) destination) => row == destination.row && col == destination.col;

    private static bool Inside(int row, int col, int rows, int cols) => row >= 0 && row < rows && col >= 0 && col < cols;

    private static void Enqueue(Queue<(int row, int col)> queue, bool[,] queued, (int row, int col) from, int rows, int cols)
    {
        foreach (var (dr, dc) in Sides)
        {
            var (r, c) = (from.row + dr, from.col + dc);
            if (Inside(r, c, rows, cols) && !queued[r, c])
            {
                queued[r, c] = true;
                queue.Enqueue((r, c));
            }
        }
    }

    private static cell[,] Search(int[,] grid, (int row, int col) goal)
    {
        var cells = new cell[ROW, COL];
        for (var r = 0; r < ROW; r++)
        {
            for (var c = 0; c < COL; c++)
                cells[r, c] = new cell(r, c);
        }

        cells[goal.row, goal.col].distance = 0;
        var queue = new Queue<(int row, int col)>();
        QueueSides(cells, queue, goal);
        while (queue.TryDequeue(out var next))
        {
            ref var here = ref cells[next.row, next.col];
            if (here.distance != Unreached)
                continue;

            if (grid[next.row, next.col] == Blocked)
            {
                here.distance = Blocked;
                continue;
            }

            here.distance = cells[here.parent_i, here.parent_j].distance + 1;
            QueueSides(cells, queue, next);
        }

        return cells;
    }

    private static void QueueSides(cell[,] cells, Queue<(int row, int col)> queue, (int row, int col) from)
    {
        foreach (var (dr, dc) in Sides)
        {
            var (r, c) = (from.row + dr, from.col + dc);
            if (!isValid(r, c) || cells[r, c].parent_i != -1)
                continue;

            (cells[r, c].parent_i, cells[r, c].parent_j) = from;
            queue.Enqueue((r, c));
        }
    }
}
