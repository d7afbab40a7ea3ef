using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Plays the numbered sequences of one folder one after another, until the next does not exist for the present flow.</summary>
internal abstract class SpawnChain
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

    // The timer holds one link at a time, so the link it waits for and the one it plays are kept here, with the calls that take
    // them up: every link of every chain comes through here.
    private SV_ChapterSequence? waiting;
    private TimedSequence? playing;
    private readonly SVRuleManagerFacade rules;
    private readonly Action BeginWaiting;
    private readonly Action AdvancePlaying;

    protected SpawnChain(SVRuleManagerFacade rules)
    {
        this.rules = rules;
        AdvancePlaying = () => Advance(playing!);
        BeginWaiting = () =>
        {
            if (waiting is TimedSequence timed)
            {
                playing = timed;
                timer.Set(this.rules.EveryFrame(AdvancePlaying));
                return;
            }

            SendGroup(waiting!);
            MoveOn();
        };
    }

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
    protected abstract void Bring(SV_ChapterSequence sequence, CancellationToken run);

    /// <summary>
    /// Groups on their way at once, at most, as far as the chapters' links send them: a link sends one every second or so, and
    /// each is whole within a few frames.
    /// </summary>
    protected const int GroupsAhead = 3;

    /// <summary>
    /// Makes the chain's spare groups, up to <see cref="GroupsAhead"/> of each kind, as the battle loads, so that its first groups,
    /// or more at once than before, make none in play.
    /// </summary>
    public abstract void MakeGroupsAhead();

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
        waiting = sequence;
        timer.Set(rules.After(delay, BeginWaiting));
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
        Bring(sequence, rules.RunToken);
    }

    private void MoveOn()
    {
        Log("");
        Stop();
        number++;
        Start();
    }

    /// <summary>
    /// A group on its way: a monster now, and the next after a frame, until it is whole or the run ends. Its waits call back
    /// rather than resume a task, and its chain keeps it for the next group, so that a horde's groups leave no garbage.
    /// </summary>
    protected abstract class Group(Stack<Group> spares)
    {
        /// <summary>
        /// The call that brings the next monster, made with the group, as the battle loads: one shared by every group was made at
        /// the first wait of the first group of all, in play (64 bytes).
        /// </summary>
        private readonly Action<object> resume = Continue;

        private CancellationToken run;

        /// <summary>Whether the next monster comes in the next frame's update rather than at the end of this frame.</summary>
        protected virtual bool WaitsForNextFrame => false;

        /// <summary>Brings the first monster at once, as a task's first step would.</summary>
        public void Begin(CancellationToken token)
        {
            run = token;
            try
            {
                Go();
            }
            catch (Exception e)
            {
                Reports.Crash(e);
            }
        }

        /// <summary>Brings the next monster, or tells that the group is whole.</summary>
        protected abstract bool Step();

        /// <summary>What the group does once it is whole.</summary>
        protected virtual void Finish() { }

        /// <summary>Lets go of what this group held, before it waits for the next.</summary>
        protected virtual void Clear() { }

        private static void Continue(object state)
        {
            var group = (Group)state;
            if (group.run.IsCancellationRequested)
                group.End();
            else
                group.Go();
        }

        private void Go()
        {
            if (!Step())
            {
                Finish();
                End();
            }
            else if (WaitsForNextFrame)
            {
                Wait.CallAfterFrames(1, resume, this);
            }
            else
            {
                Wait.CallAtEndOfFrame(resume, this);
            }
        }

        private void End()
        {
            Clear();
            run = default;
            spares.Push(this);
        }
    }

    /// <summary>A group of monsters drawn by weight round a point beyond the view, as many as its sequence draws.</summary>
    protected abstract class AroundHeroGroup(Stack<Group> spares) : Group(spares)
    {
        protected SV_ChapterSequence_HeroAround Sequence { get; private set; } = null!;
        protected Vector3 Offset { get; private set; }
        protected int Count { get; private set; }
        protected int Next { get; set; }

        public void Begin(SV_ChapterSequence_HeroAround sequence, CancellationToken run)
        {
            (Sequence, Next) = (sequence, 0);
            Offset = View.GetRectSpawnPointToSVCameraDistance();
            Count = sequence.SpawnMethodType == GameDefine.SpawnMethodType.RandomOne ? sequence.DrawCount() : 0;
            Begin(run);
        }

        protected override void Clear() => Sequence = null!;
    }
}
