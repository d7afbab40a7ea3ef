/*
 * Checks path-finding on small hand-drawn maps. DijkstraGrid gives each cell its step count from
 * the goal, FlowField turns those counts into directions, and FlowFieldFactory does both from
 * world positions. Parse turns the drawn rows into the blocked cells and goal that these take,
 * while ShortestSteps counts the same maze independently as a reference. The other tests cover the
 * field kept by the static FlowFieldProvider, the obstacle probe and the strokes of a debug arrow.
 */
using Quillmarch.Common;

namespace Quillmarch.Tests;

public sealed class FlowFieldTests : WorldTest
{
    private const int Wall = DijkstraGrid.Blocked;
    /// <summary>
    /// Cells are one unit wide, so the cell of a world position is simply the floor of its x and z.
    /// </summary>
    private static readonly CustomGrid Grid = new(1);

    /// <summary>Cells of a map drawn in rows of x, from x = 0 down, each character a step in z: '#' blocked, 'G' the goal.</summary>
    private static (Dictionary<(int x, int z), int> blocked, (int x, int z) goal, int size) Parse(string[] rows)
    {
        var blocked = new Dictionary<(int x, int z), int>();
        var goal = (0, 0);
        for (var x = 0; x < rows.Length; x++)
        {
            for (var z = 0; z < rows[x].Length; z++)
            {
                if (rows[x][z] == '#')
                    blocked[(x, z)] = Wall;
                else if (rows[x][z] == 'G')
                    goal = (x, z);
            }
        }

        // The size is the row count alone, so callers that use it for both sides need a square
        // map. A map without a 'G' gives the goal (0, 0).
        return (blocked, goal, rows.Length);
    }

    [Fact]
    public void An_open_square_counts_steps_and_points_each_cell_at_its_lowest_neighbour()
    {
        var grid = DijkstraGrid.GenerateGrid(3, 3, (0, 0), [], (1, 1))!;
        Assert.Equal(new[,] { { 2, 1, 2 }, { 1, 0, 1 }, { 2, 1, 2 } }, grid);

        var flow = FlowField.Generate(3, 3, grid, (0, 0), Grid);
        var diagonal = 1 / MathF.Sqrt(2);
        // Counts spread over the four sides, but directions look at all eight neighbours: the
        // corner holds 2, its side neighbours 1 and the centre 0, so it points diagonally, scaled
        // to length one.
        Assert.Equal(new Vector3(diagonal, 0, diagonal), flow[0, 0]);
        Assert.Equal(new Vector3(-diagonal, 0, -diagonal), flow[2, 2]);
        Assert.Equal(Vector3.UnitZ, flow[1, 1]);            // the goal itself points to its first neighbour of value 1
        Assert.Equal(Vector3.UnitX, flow[0, 1]);
        Assert.Equal(-Vector3.UnitZ, flow[1, 2]);
    }

    /// <summary>Mazes with a dead end, a goal in a corner, and a goal inside a spiral.</summary>
    private static readonly string[][] Mazes =
    [
        ["....#....", ".##.#.##.", ".#..#..#.", ".#.###.#.", ".#.....#.", ".#######.", "....G....", ".........", "........."],
        ["G.#.....", ".#..###.", ".#.#....", "...#.##.", "####..#.", ".......#", ".######.", "........"],
        ["........", ".######.", ".#....#.", ".#.G#.#.", ".#.###.#", ".#......", ".#######", "........"],
    ];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Following_the_field_from_any_cell_reaches_the_goal_by_a_shortest_path(int which)
    {
        var maze = Mazes[which];
        var (blocked, goal, size) = Parse(maze);
        var steps = DijkstraGrid.GenerateGrid(size, size, (0, 0), blocked, goal)!;
        // The factory takes world positions where GenerateGrid takes cells, so the added half puts
        // the goal in the middle of its cell.
        var field = FlowFieldFactory.GenerateFlowField(Grid, blocked, 0, Vector3.Zero, new Vector3(size, 0, size), new Vector3(goal.x + 0.5f, 0, goal.z + 0.5f))!;
        var reference = ShortestSteps(maze, goal);

        for (var x = 0; x < size; x++)
        {
            for (var z = 0; z < size; z++)
            {
                if (maze[x][z] == '#')
                {
                    // Walls are checked apart from the reference, which leaves them at -1 like any
                    // cell it did not reach.
                    Assert.Equal(Wall, steps[x, z]);
                    continue;
                }

                Assert.Equal(reference[x, z], steps[x, z]);
                // Zero is the goal itself and a negative count has no path, so neither has a walk
                // to follow.
                if (steps[x, z] <= 0)
                    continue;

                // Each step of the field lowers the count, so the goal is met in at most as many steps as the count.
                var (cx, cz, walked) = (x, z, 0);
                while ((cx, cz) != goal)
                {
                    // A diagonal has components of about 0.71, which round to 1 and move both
                    // coordinates. Such a move can lower the count by two, so the walk may be
                    // shorter than the four-sided count but must not be longer.
                    var direction = field[(cx, cz)];
                    (cx, cz) = (cx + Math.Sign(MathF.Round(direction.X)), cz + Math.Sign(MathF.Round(direction.Z)));
                    Assert.NotEqual('#', maze[cx][cz]);
                    Assert.True(++walked <= reference[x, z], $"From ({x}, {z}) the field wanders past {reference[x, z]} steps.");
                }
            }
        }
    }

    [Fact]
    public void A_walled_off_cell_is_unreached_and_still()
    {
        var (blocked, goal, size) = Parse(["G.#.", "..#.", "###.", "...."]);
        var steps = DijkstraGrid.GenerateGrid(size, size, (0, 0), blocked, goal)!;
        var flow = FlowField.Generate(size, size, steps, (0, 0), Grid);
        // The walls leave only the four cells around the goal reachable. Both cells checked below
        // lie beyond them and must get a zero vector, even (0, 3), which stands right beside a
        // wall.
        Assert.Equal(DijkstraGrid.Unreached, steps[3, 3]);
        Assert.Equal(Vector3.Zero, flow[3, 3]);
        Assert.Equal(Vector3.Zero, flow[0, 3]);
    }

    [Fact]
    public void A_blocked_goal_moves_to_the_first_free_cell_in_the_order_of_the_sides()
    {
        // The sides are tried ahead in z, back in x, back in z, ahead in x: here the first free one is back in x.
        var (blocked, _, size) = Parse(["....", ".###", ".#..", "...."]);
        var steps = DijkstraGrid.GenerateGrid(size, size, (0, 0), blocked, (1, 1))!;
        // (1, 0) is free as well, but it comes later in the order, so the zero must lie in (0, 1).
        Assert.Equal(0, steps[0, 1]);

        // With no free cell anywhere there is no field, nor with a goal outside the box.
        var (shut, _, _) = Parse(["##", "##"]);
        Assert.Null(DijkstraGrid.GenerateGrid(2, 2, (0, 0), shut, (1, 1)));
        Assert.Null(DijkstraGrid.GenerateGrid(size, size, (0, 0), blocked, (4, 0)));
    }

    [Fact]
    public void The_provider_keeps_its_field_when_a_goal_cannot_be_reached_and_is_still_outside_it()
    {
        var corner = new Vector3(4, 0, 4);
        FlowFieldProvider.GenerateNewField(Grid, [], 0, Vector3.Zero, corner, new Vector3(0.5f, 0, 0.5f));
        var first = FlowFieldProvider.GetField();
        Assert.Equal(-Vector3.UnitX, FlowFieldProvider.GetVector(new Vector3(1.5f, 0, 0.2f)));

        // The goal (9, 9) lies outside the four by four box, so no new field can be made. The
        // provider must hold on to the same instance, not to an equal copy or null.
        FlowFieldProvider.GenerateNewField(Grid, [], 0, Vector3.Zero, corner, new Vector3(9, 0, 9));
        Assert.Same(first, FlowFieldProvider.GetField());
        Assert.Equal(Vector3.Zero, FlowFieldProvider.GetVector(new Vector3(-3, 0, 2)));
    }

    [Fact]
    public void The_probe_blocks_the_cells_that_an_obstacle_stands_in()
    {
        var pillar = new Entity("Pillar") { Position = new Vector3(2.5f, 0, 1.5f) };
        pillar.Add<BoxCollider>().Size = new Vector3(0.8f, 2, 0.8f);
        pillar.Layer = Layer.Wall;
        var elsewhere = new Entity("Crate") { Position = new Vector3(0.5f, 0, 3.5f) };
        elsewhere.Add<BoxCollider>();
        Frames();

        var blocked = ObstacleGrid.GenerateBlockedDictionary(new CustomGrid(1), new Vector3(4, 0, 4), Vector3.Zero, (int)Layer.Wall);
        // The pillar spans 2.1 to 2.9 in x and 1.1 to 1.9 in z, wholly inside cell (2, 1). The
        // crate was not put on the wall layer, so the mask leaves its cell free.
        Assert.Equal([(2, 1)], blocked.Keys);
        // Cells are floored, not truncated: -3.9 / 2 is -1.95 and gives -2, while 6.1 / 2 gives 3.
        // Height plays no part.
        Assert.Equal((-2, 3), new CustomGrid(2).worldToCell(new Vector3(-3.9f, 7, 6.1f)));
    }

    [Fact]
    public void An_arrow_has_a_shaft_and_a_head_turned_back_from_its_tip()
    {
        var strokes = DrawArrow.ForDebug(Vector3.Zero, Vector3.UnitZ, 0.25f, 20);
        Assert.Equal((Vector3.Zero, Vector3.UnitZ), strokes[0]);
        foreach (var (from, to) in strokes[1..])
        {
            Assert.Equal(Vector3.UnitZ, from);
            Assert.Equal(0.25f, Vector3.Distance(from, to), 3);
            Assert.True(to.Z < 1);
        }

        // The two head strokes mirror each other across the shaft, so their x values differ only
        // in sign.
        Assert.Equal(-strokes[1].to.X, strokes[2].to.X, 3);
    }

    /// <summary>A plain breadth-first count over the four sides, to hold the field to.</summary>
    private static int[,] ShortestSteps(string[] maze, (int x, int z) goal)
    {
        var size = maze.Length;
        var steps = new int[size, size];
        for (var x = 0; x < size; x++)
            for (var z = 0; z < size; z++)
                steps[x, z] = -1;
        steps[goal.x, goal.z] = 0;
        var queue = new Queue<(int x, int z)>([goal]);
        while (queue.TryDequeue(out var cell))
        {
            foreach (var (dx, dz) in new[] { (0, 1), (-1, 0), (0, -1), (1, 0) })
            {
                var (x, z) = (cell.x + dx, cell.z + dz);
                // A cell gets its count when it is queued, so the -1 test keeps it from being
                // queued twice, and the first count it gets is the shortest.
                if (x >= 0 && x < size && z >= 0 && z < size && maze[x][z] != '#' && steps[x, z] < 0)
                {
                    steps[x, z] = steps[cell.x, cell.z] + 1;
                    queue.Enqueue((x, z));
                }
            }
        }

        return steps;
    }
}
