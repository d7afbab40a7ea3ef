using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>One category of ordinary monsters: bursts from beyond the view, summonings on a layout, and rings.</summary>
internal sealed class NormalChain(SVRuleManagerFacade rules, string folder) : SpawnChain(rules)
{
    public const string Suffix = "Normal";

    /// <summary>The chains that every stage starts.</summary>
    public static readonly string[] Folders =
        ["Normal_Melee", "Normal_Runner", "Normal_Range", "Normal_Champion", "Normal_CircleAround", "Normal_InstantItem"];

    private const float ItemBoxRadius = 5;

    protected override SV_ChapterSequence? Find(int number) =>
        Find<SV_ChapterSequence_HeroAround>(number)
        ?? Find<SV_ChapterSequence_Position>(number)
        ?? Find<SV_ChapterSequence_CircleAround>(number);

    protected override Task SpawnAsync(SV_ChapterSequence sequence, CancellationToken run) => sequence switch
    {
        SV_ChapterSequence_HeroAround burst => BurstAsync(burst, run),
        SV_ChapterSequence_Position placement => PlaceAsync(placement, run),
        _ => RingAsync((SV_ChapterSequence_CircleAround)sequence, run),
    };

    protected override void Log(string text)
    {
        switch (folder)
        {
            case "Normal_Melee":
                DebugLog.SetNormalMeleeStr(text);
                break;
            case "Normal_Runner":
                DebugLog.SetNormalRunnerStr(text);
                break;
            case "Normal_Range":
                DebugLog.SetNormalRangeStr(text);
                break;
            case "Normal_CircleAround":
                DebugLog.SetNormalCircleAroundStr(text);
                break;
        }
    }

    private static async Task PlaceAsync(SV_ChapterSequence_Position sequence, CancellationToken run)
    {
        var layout = SpawnLayout.Lay(sequence);
        for (var i = 0; i < sequence.MonsterDataList.Count; i++)
        {
            layout.Summon(sequence.MonsterDataList[i], point: i);
            await Wait.EndOfFrame(run);
        }
    }

    private SV_ChapterSequence? Find<T>(int number)
        where T : SV_ChapterSequence => Rules.FindSequence<T>(folder, Rules.survivalModeFlow, number, Suffix);

    private async Task BurstAsync(SV_ChapterSequence_HeroAround sequence, CancellationToken run)
    {
        var offset = View.GetRectSpawnPointToSVCameraDistance();
        var count = sequence.SpawnMethodType == GameDefine.SpawnMethodType.RandomOne ? sequence.DrawCount() : 0;
        for (var i = 0; i < count; i++)
        {
            var monster = sequence.PickByWeight();
            if (monster.MonsterKey == SV_ChapterSequence_MonsterData.ItemBoxKey)
            {
                Spawn(monster, HeroPosition + GameUtils.RandomCircle(offset, ItemBoxRadius), Spawner.boxItemPos);
                await Wait.EndOfFrame(run);
            }
            else if (HasRoom(Spawner.monsterPos, sequence))
            {
                Spawn(monster, HeroPosition + GameUtils.RandomPositionInCircle(offset, BurstRadius), Spawner.monsterPos);
                await Wait.EndOfFrame(run);
            }
        }
    }

    // Both 0 and 360 degrees get a monster, unless rounding carries the last step past the full turn.
    private async Task RingAsync(SV_ChapterSequence_CircleAround sequence, CancellationToken run)
    {
        var reach = new Vector3(0, 0, View.GetCircleSpawnPointToSVCameraDistance());
        var step = 360f / sequence.DrawCount();
        var monster = sequence.MonsterDataList[Dice.Range(0, sequence.MonsterDataList.Count)];
        var centre = HeroPosition;
        for (var angle = 0f; angle <= 360; angle += step)
        {
            if (HasRoom(Spawner.circleAroundMonsterPos, sequence))
            {
                Spawn(monster, centre + Rotations.Yaw(angle).Rotate(reach), Spawner.circleAroundMonsterPos);
                await Wait.EndOfFrame(run);
            }
        }
    }
}
