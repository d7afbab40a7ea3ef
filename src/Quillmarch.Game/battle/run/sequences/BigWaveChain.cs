using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Dense bursts, announced by a banner that comes down as they begin.</summary>
internal sealed class BigWaveChain(SVRuleManagerFacade rules) : SpawnChain(rules)
{
    public const string Folder = "BigWave";
    public const string Suffix = "Wave";

    private readonly Subscription warning = new();
    private readonly Stack<Group> waves = [];

    public override void Reset()
    {
        base.Reset();
        warning.Clear();
    }

    protected override SV_ChapterSequence? Find(int number) =>
        Rules.FindSequence<SV_ChapterSequence_HeroAround>(Folder, Rules.survivalModeFlow, number, Suffix);

    protected override void Log(string text) => DebugLog.SetBigWaveStr(text);

    protected override void OnWaiting(float delay, bool resumed)
    {
        var banner = Rules.monsterComing;
        if (!resumed || delay > banner.showTime)
            warning.Set(Rules.After(delay - banner.showTime, RaiseBanner));
    }

    // Made with the chain, since every big wave is announced.
    private readonly Action RaiseBanner = () => rules.monsterComing.Show(rules.monsterComing.showTime);

    public override void MakeGroupsAhead()
    {
        while (waves.Count < GroupsAhead)
            waves.Push(new Wave(waves, this));
    }

    protected override void Bring(SV_ChapterSequence sequence, CancellationToken run) =>
        (waves.TryPop(out var wave) ? (Wave)wave : new Wave(waves, this)).Begin((SV_ChapterSequence_HeroAround)sequence, run);

    /// <summary>Monsters picked by weight round a point beyond the view, one a frame while there is room.</summary>
    private sealed class Wave(Stack<Group> spares, BigWaveChain chain) : AroundHeroGroup(spares)
    {
        protected override bool Step()
        {
            if (Next >= Count || !chain.HasRoom(Spawner.bigWaveMonsterPos, Sequence))
                return false;
            Next++;
            Spawn(Sequence.PickByWeight(), chain.HeroPosition + GameUtils.RandomPositionInCircle(Offset, BurstRadius), Spawner.bigWaveMonsterPos);
            return true;
        }
    }
}
