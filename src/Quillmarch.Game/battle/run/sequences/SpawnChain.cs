namespace Quillmarch.Battle;

/// <summary>Plays the numbered sequences of one folder one after another, until the next does not exist for the present flow.</summary>
internal abstract class SpawnChain(SVRuleManagerFacade rules)
{
    /// <summary>How far a burst's monsters stand from its point.</summary>
    protected const float BurstRadius = 2;

    private const int LongestResumedChain = 100;

    /// <summary>On a resume, a sequence that happens only once is played again if it began less than this many seconds ago.</summary>
    private const int OneShotTime = 30;

    private readonly Subscription timer = new();
    private int number = 1;
    private float sinceGroup;
    private float sinceStart;

    protected static MonsterSpawnManager Spawner => GamePlay.Instance.monsterSpawnManager;

    protected static ProCamera2DManager View => GamePlay.Instance.proCamera2DManager;

    protected static InGameDebugLogUI DebugLog => UIView.Instance.inGameDebugLogUI;

    protected SVRuleManagerFacade Rules => rules;

    protected Vector3 HeroPosition => rules.Leader.Entity.Position;

    public void Start()
    {
        if (Find(number) is { } sequence)
            Begin(sequence, sequence.DelayTime, played: 0, resumed: false);
    }

    /// <summary>Starts where the chain would be after this many seconds of its stage.</summary>
    public void Load(float passedTime)
    {
        for (var link = 1; link <= LongestResumedChain && Find(link) is { } sequence; link++)
        {
            var delay = (int)sequence.DelayTime;
            var timed = sequence as TimedSequence;
            var length = (int?)timed?.DurationTime ?? OneShotTime;
            if (passedTime < delay + length)
            {
                number = link;
                var isWaiting = passedTime < delay;
                Begin(sequence, isWaiting ? sequence.DelayTime - passedTime : 0, isWaiting ? 0 : passedTime - delay, resumed: true);
                return;
            }

            passedTime -= timed == null ? delay : delay + length;
        }
    }

    public void Stop() => timer.Clear();

    public virtual void Reset()
    {
        number = 1;
        Stop();
    }

    protected abstract SV_ChapterSequence? Find(int number);

    /// <summary>Brings one group, a monster a frame.</summary>
    protected abstract Task SpawnAsync(SV_ChapterSequence sequence, CancellationToken run);

    /// <summary>Writes the chain's line of the developers' spawn log.</summary>
    protected abstract void Log(string text);

    protected virtual void OnWaiting(float delay, bool resumed) { }

    protected virtual bool IsGroupDue(float waited, float interval) => waited > interval;

    protected bool HasRoom(Entity root, GroupSequence sequence) =>
        root.ChildCount <= sequence.MaxMonsterCount && rules.CanSpawnCheckAllCount();

    protected static Monster? Spawn(SV_ChapterSequence_MonsterData monster, Vector3 position, Entity root) =>
        Spawner.SpawnMonster_SV(monster, position, false, false, root.Name, false);

    private void Begin(SV_ChapterSequence sequence, float delay, float played, bool resumed)
    {
        sinceGroup = 0;
        sinceStart = played;
        OnWaiting(delay, resumed);
        timer.Set(rules.After(delay, () =>
        {
            if (sequence is TimedSequence timed)
            {
                timer.Set(rules.EveryFrame(() => Advance(timed)));
                return;
            }

            SendGroup(sequence);
            MoveOn();
        }));
    }

    private void Advance(TimedSequence sequence)
    {
        if (sequence is SV_ChapterSequence_HeroAround { ChangeDistanceCamera: true } around)
            View.SetSVCameraDistance(around.CameraDistanceLevel, 1);

        sinceGroup += Clock.DeltaTime;
        sinceStart += Clock.DeltaTime;
        if (IsGroupDue(sinceGroup, sequence.SpawnTimeInterval))
        {
            sinceGroup = 0;
            SendGroup(sequence);
        }

        if (sinceStart >= sequence.DurationTime)
            MoveOn();
    }

    private void SendGroup(SV_ChapterSequence sequence)
    {
        Log(sequence.Name);
        SpawnAsync(sequence, rules.RunToken).Forget();
    }

    private void MoveOn()
    {
        Log("");
        Stop();
        number++;
        Start();
    }
}
