using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>A set of spawn points, laid on the map in place of the last.</summary>
internal readonly struct SpawnLayout(List<Vector3> points)
{
    private const float Height = 0.5f;

    public static SpawnLayout Lay(SV_ChapterSequence_Position sequence)
    {
        var root = GamePlay.Instance.mapManager.currentMap!.tr_60_MonsterSpawnPosition;
        GameUtils.DestroyChilds(root);

        var name = sequence.SpawnPointList[Dice.Range(0, sequence.SpawnPointList.Count)];
        var layout = Library.Template(SV_ChapterSequence_Position.Layouts + name)!.Instantiate(root);
        GameUtils.ResetTransform(layout);
        return new SpawnLayout([.. layout.Children.Select(point => point.Position with { Y = Height })]);
    }

    /// <summary>Opens a summoning circle on a point; their numbers wrap around.</summary>
    public void Summon(SV_ChapterSequence_MonsterData monster, int point) =>
        GamePlay.Instance.monsterSpawnManager.SpawnMonster_SV(monster, points[point % points.Count], true, true, "MonsterPos", false);
}
