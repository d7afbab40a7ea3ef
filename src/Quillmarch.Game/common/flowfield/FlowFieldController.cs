namespace Quillmarch.Common;

/// <summary>
/// Keeps a flow field over a box pointed at an object that it follows, made again at a fixed interval, for any number of agents
/// to read through <see cref="FlowFieldProvider"/>. With its switches on it draws the blocked cells and the directions.
/// </summary>
public sealed class FlowFieldController : Component
{
    private static readonly Color ObstacleColor = new(1, 0.5f, 0.5f, 0.5f);

    /// <summary>Whether obstacles are probed again at every rebuild, for obstacles that move.</summary>
    public bool dynamicObstacles;

    /// <summary>The side of a cell, in world units.</summary>
    public float cellSize = 1;

    /// <summary>Two opposite corners of the box that the field covers.</summary>
    public Vector3 b1;
    public Vector3 b2;

    /// <summary>The layer whose colliders block a cell.</summary>
    public int obstacleLayer = (int)Layer.Wall;

    /// <summary>What the field leads to.</summary>
    [Child(Optional = true)] public Entity? player;

    public bool showObstacles;
    public bool showDijkstra;
    public bool showVectors;

    public Dictionary<(int x, int z), int> obstacles = [];
    public Dictionary<(int x, int z), Vector3>? ff;
    public int[,]? dGrid;
    public CustomGrid cg = new(1);

    /// <summary>Seconds between rebuilds, and until the next one.</summary>
    public float refreshRate = 0.5f;
    public float timer;

    public int cellsPerFrame = 100;
    public int obstacleChecksPerFrame = 100;

    private Entity? drawing;

    protected override void OnStart()
    {
        timer = refreshRate;
        cg = new CustomGrid(cellSize);
        obstacles = ObstacleGrid.GenerateBlockedDictionary(cg, b1, b2, obstacleLayer);
        GenerateNewField(Vector3.Zero, b1, b2);
    }

    protected override void OnLateUpdate()
    {
        if (timer > 0)
        {
            timer -= Clock.DeltaTime;
            return;
        }

        timer = refreshRate;
        if (player.Exists())
            GenerateNewField(player!.Position, b1, b2);
    }

    protected override void OnDestroy() => drawing?.Destroy();

    public void GenerateNewField(Vector3 destination, Vector3 corner1, Vector3 corner2)
    {
        if (dynamicObstacles)
            obstacles = ObstacleGrid.GenerateBlockedDictionary(cg, corner1, corner2, obstacleLayer);

        FlowFieldProvider.GenerateNewField(cg, obstacles, cellsPerFrame, corner1, corner2, destination);
        ff = FlowFieldProvider.flowField;
        if (showObstacles || showVectors)
            Draw();
    }

    /// <summary>Outlines each blocked cell and gives each cell its arrow, in lines just above the ground.</summary>
    private void Draw()
    {
        drawing?.DestroyNow();
        drawing = new Entity("FlowFieldDrawing");
        var lift = new Vector3(0, 0.05f, 0);
        var half = new Vector3(cg.cellSize / 2, 0, cg.cellSize / 2);
        if (showObstacles)
        {
            foreach (var cell in obstacles.Keys)
            {
                var corner = cg.tupleToWorld(cell) + lift;
                var side = cg.cellSize;
                AddLine(ObstacleColor, corner, corner + new Vector3(side, 0, 0), corner + new Vector3(side, 0, side), corner + new Vector3(0, 0, side), corner);
            }
        }

        if (showVectors && ff != null)
        {
            foreach (var (cell, direction) in ff)
            {
                var arrow = DrawArrow.ForDebug(cg.tupleToWorld(cell) + half + lift, direction * cg.cellSize / 2);
                AddLine(Color.White, [.. arrow.SelectMany(stroke => new[] { stroke.from, stroke.to })]);
            }
        }
    }

    private void AddLine(Color color, params Vector3[] points)
    {
        var stroke = new Entity("Stroke");
        stroke.SetParent(drawing!);
        var line = stroke.Add<Line>();
        line.WorldSpace = true;
        line.Points = [.. points];
        line.Color = color;
        line.Width = 0.05f;
    }
}
