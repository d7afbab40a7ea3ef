using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Dense bursts, announced by a banner that comes down as they begin.</summary>
internal sealed class BigWaveChain(SVRuleManagerFacade rules) : SpawnChain(rules)
{
    public const string Folder = "BigWave";
    public const string Suffix = "Wave";

    private readonly Subscription warning = new();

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
            warning.Set(Rules.After(delay - banner.showTime, () => banner.Show(banner.showTime)));
    }

    protected override async Task SpawnAsync(SV_ChapterSequence sequence, CancellationToken run)
    {
        var wave = (SV_ChapterSequence_HeroAround)sequence;
        var offset = View.GetRectSpawnPointToSVCameraDistance();
        var count = wave.SpawnMethodType == GameDefine.SpawnMethodType.RandomOne ? wave.DrawCount() : 0;
        for (var i = 0; i < count && HasRoom(Spawner.bigWaveMonsterPos, wave); i++)
        {
            Spawn(wave.PickByWeight(), HeroPosition + GameUtils.RandomPositionInCircle(offset, BurstRadius), Spawner.bigWaveMonsterPos);
            await Wait.EndOfFrame(run);
        }
    }
}
