using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>A node of a boss's pattern graph, with the way to the monster that it steers.</summary>
public abstract class PatternNode : FlowNode
{
    private Monster_PatternSequenceInject? _monsterPatternSequenceInject;

    protected Monster_PatternSequenceInject Injector => _monsterPatternSequenceInject ??=
        Entity.GetInChildren<Monster_PatternSequenceInject>(includeInactive: true)
        ?? throw new InvalidOperationException($"{Entity.Path} runs a pattern graph without a {nameof(Monster_PatternSequenceInject)}.");

    protected Monster_AILayer Mind => Injector.monsterAILayer;

    protected Monster_ActionLayer ActionLayer => Injector.monsterActionLayer;

    protected Monster_BaseLayer BaseLayer => Injector.monsterBaseLayer;

    protected ActorFacade Actor => Mind.actor;

    /// <summary>Asks for the effects that this step puts out, for a body built ahead.</summary>
    public virtual void ListEffects(EffectsAhead ahead)
    {
    }

    /// <summary>Makes, for a body built ahead, what its first use would make, such as the tracking that a warning keeps.</summary>
    public virtual void ReadyAhead()
    {
    }

    protected static Vector3 PlayerPosition => GamePlay.Instance.playerManager.userPlayer!.Entity.Position;

    protected Vector3 ToPlayer => PlayerPosition - Actor.Entity.Position;

    /// <summary>
    /// Waits, and answers whether the node's graph still runs: it has been stopped meanwhile when the monster dies, and the
    /// node then gives up its work at once. Giving up is an answer, not a thrown cancellation, which would leave garbage.
    /// </summary>
    protected static async ReusedTask<bool> Pause(Flow flow, ReusedTask wait)
    {
        await wait;
        return flow.IsLive;
    }

    protected static ReusedTask<bool> Pause(Flow flow, float seconds) => Pause(flow, Wait.ReusedSeconds(seconds));

    /// <summary>
    /// Waits until <see cref="Holds"/> holds for what the test is handed, tested once in every update; a stopped graph ends the
    /// wait too, and the answer is whether the graph still runs.
    /// </summary>
    protected async ReusedTask<bool> PauseUntil(Flow flow, object subject, float longest = 0)
    {
        var until = Until.Take(flow, this, subject, longest);
        try
        {
            await Wait.ReusedUntil(until.Test);
        }
        finally
        {
            until.GiveBack();
        }
        return flow.IsLive;
    }

    protected static ReusedTask<bool> EndOfFrame(Flow flow) => Pause(flow, Wait.ReusedEndOfFrame());

    /// <summary>
    /// What a step that waits on a condition waits for. A method of the step, where each step handed its wait a lambda, whose
    /// delegate was made at its first wait in a process, in the middle of a boss's fight (88 bytes at the first boss's first attack).
    /// </summary>
    protected virtual bool Holds(Until until) => true;

    /// <summary>
    /// Makes the records that the steps' waits on a condition keep, for the bodies built as the battle loads: a step waits on one
    /// at a time, and a few bosses may fight at once. The first such wait of a battle made its record in play.
    /// </summary>
    public static void KeepWaitsAhead() => Until.KeepSpares(WaitsAtOnce);

    private const int WaitsAtOnce = 4;

    /// <summary>What a wait tests, with what it looks at and what it counts; kept for the next wait once this one is over.</summary>
    protected sealed class Until
    {
        private static readonly WorldLocal<Stack<Until>> Spares = new(static () => new Stack<Until>(WaitsAtOnce));

        public readonly Func<bool> Test;
        public object Subject = null!;
        public float Elapsed;
        public float Longest;
        private Flow flow;
        private PatternNode step = null!;

        private Until() => Test = () => !flow.IsLive || step.Holds(this);

        public static Until Take(Flow flow, PatternNode step, object subject, float longest)
        {
            var until = Spares.Value.TryPop(out var spare) ? spare : new Until();
            (until.flow, until.step, until.Subject, until.Elapsed, until.Longest) = (flow, step, subject, 0, longest);
            return until;
        }

        public void GiveBack()
        {
            (flow, step, Subject) = (default, null!, null!);
            Spares.Value.Push(this);
        }

        public static void KeepSpares(int count)
        {
            var spares = Spares.Value;
            spares.EnsureCapacity(count);
            while (spares.Count < count)
                spares.Push(new Until());
        }
    }
}

/// <summary>A step that takes time. It goes on through its success output, or fails, which gives up the pattern for the next.</summary>
public abstract class PatternStep : PatternNode
{
    private readonly FlowOut success = new("성공", id: "success");

    protected override void Enter(Flow flow) => RunAsync(flow).Forget();

    /// <summary>Does the step's work; false is a failure.</summary>
    protected abstract ReusedTask<bool> ProcessAsync(Flow flow);

    /// <summary>A developer's bench may have a kind of step end at once, with success.</summary>
    protected virtual bool IsSkippedByBench => false;

    /// <summary>Tidies up after the work, whichever way it went.</summary>
    protected virtual void Conclude()
    {
    }

    private async ReusedTask RunAsync(Flow flow)
    {
        var succeeded = false;
        try
        {
            succeeded = IsSkippedByBench || await ProcessAsync(flow);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Reports.Crash(e);
        }
        if (!flow.IsLive)
            return;

        Conclude();
        if (succeeded)
            success.Fire(flow);
        else
            Fail();
    }

    private void Fail()
    {
        Graph.StopGraph();
        ActionLayer.patternSeq.StartGraph();
        ActionLayer.CallNextSkill();
    }
}

/// <summary>A step that uses one of the monster's skills, or warns of it.</summary>
public abstract class SkillStep : PatternStep
{
    private readonly ValueIn<GameDefine.SkillType> skill = new("스킬 설정");

    public GameDefine.SkillType Skill => skill.Value;

    protected override bool IsSkippedByBench => TestBenches.Actor is { MonsterNotAttacking: true };

    protected FireTriggerFacade FireTrigger => Injector.GetFireTrigger(Skill);

    public override void ListEffects(EffectsAhead ahead) => FireTrigger.Pattern?.ListEffects(ahead);
}
