using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>A set of spawn points, laid on the map.</summary>
internal readonly struct SpawnLayout(List<Vector3> points)
{
    private const float Height = 0.5f;

    // Only a layout's points are ever read, so each is built once on a map and kept under its root, with a list of its points
    // filled afresh at each laying: laying one again builds nothing.
    private static readonly WorldLocal<Dictionary<string, Laid>> Kept = new(static () => []);

    public static SpawnLayout Lay(SV_ChapterSequence_Position sequence) =>
        new(PointsOf(sequence.SpawnPointList[Dice.Range(0, sequence.SpawnPointList.Count)]));

    /// <summary>Builds every layout that these placements may lay on the map, so that none is built as the battle is played.</summary>
    public static void LayAhead(IEnumerable<SV_ChapterSequence_Position> sequences)
    {
        if (GamePlay.Instance.mapManager.currentMap == null)
            return;
        foreach (var sequence in sequences)
        {
            foreach (var name in sequence.SpawnPointList)
                PointsOf(name);
        }
    }

    /// <summary>Opens a summoning circle on a point; their numbers wrap around.</summary>
    public void Summon(SV_ChapterSequence_MonsterData monster, int point) =>
        GamePlay.Instance.monsterSpawnManager.SpawnMonster_SV(monster, points[point % points.Count], true, true, "MonsterPos", false);

    private static List<Vector3> PointsOf(string name)
    {
        var root = GamePlay.Instance.mapManager.currentMap!.tr_60_MonsterSpawnPosition;
        var kept = Kept.Value;
        if (!kept.TryGetValue(name, out var laid) || !laid.Layout.Exists() || laid.Layout.Parent != root)
        {
            var layout = Library.Template(SV_ChapterSequence_Position.Layouts + name)!.Instantiate(root);
            GameUtils.ResetTransform(layout);
            kept[name] = laid = new Laid(layout, new List<Vector3>(layout.ChildCount));
        }
        laid.Points.Clear();
        for (var i = 0; i < laid.Layout.ChildCount; i++)
            laid.Points.Add(laid.Layout.Children[i].Position with { Y = Height });
        return laid.Points;
    }

    private sealed record Laid(Entity Layout, List<Vector3> Points);
}
