using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Packs that gather beyond the view, then charge together at where the hero stands.</summary>
internal sealed class SuddenAttackChain(SVRuleManagerFacade rules) : SpawnChain(rules)
{
    public const string Folder = "SuddenAttack";
    public const string Suffix = "SuddenAttack";

    protected override SV_ChapterSequence? Find(int number) =>
        Rules.FindSequence<SV_ChapterSequence_SuddenAttack>(Folder, Rules.survivalModeFlow, number, Suffix);

    protected override void Log(string text) => DebugLog.SetSuddenAttackStr(text);

    protected override bool IsGroupDue(float waited, float interval) => waited >= interval;

    protected override async Task SpawnAsync(SV_ChapterSequence sequence, CancellationToken run)
    {
        var attack = (SV_ChapterSequence_SuddenAttack)sequence;
        var centre = HeroPosition + View.GetRectSpawnPointToSVCameraDistance();
        var count = attack.DrawCount();
        var kind = attack.PickByWeight();
        var pack = new List<Monster>(count);
        for (var i = 0; i < count && HasRoom(Spawner.suddenAttackMonsterPos, attack); i++)
        {
            if (Spawn(kind, GameUtils.RandomCircle(centre, attack.spawnRange), Spawner.suddenAttackMonsterPos) is { } monster)
                pack.Add(monster);

            await Wait.NextFrame(run);
        }

        var away = centre - HeroPosition;
        pack.ForEach(monster => monster.monsterNormalFsm?.GoFlight(away));
        Log("");
    }
}
