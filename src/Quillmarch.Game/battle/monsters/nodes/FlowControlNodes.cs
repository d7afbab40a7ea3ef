namespace Quillmarch.Battle;

/// <summary>The nodes that pause a pattern. They are nested because the engine has a <c>Wait</c> of its own.</summary>
public static class PauseNodes
{
    public sealed class Wait : PatternStep
    {
        private readonly ValueIn<float> seconds = new("대기시간");

        protected override async ReusedTask<bool> ProcessAsync(Flow flow)
        {
            return await Pause(flow, seconds.Value);
        }
    }

    public sealed class RandomWait : PatternStep
    {
        private readonly ValueIn<float> min = new("최소 대기시간");
        private readonly ValueIn<float> max = new("최대 대기시간");

        protected override async ReusedTask<bool> ProcessAsync(Flow flow)
        {
            return await Pause(flow, Dice.Range(min.Value, max.Value));
        }
    }
}

/// <summary>Runs its body a number of times, with a pause before each pass and before it goes on.</summary>
public abstract class LoopNode : PatternNode
{
    private readonly ValueIn<float> pause = new("반복 대기시간");
    private readonly FlowOut body = new("반복 할 위치", returnsTo: nameof(Repeat));
    private readonly FlowOut finished = new("끝났을 때 위치");
    private int currentCount;

    protected abstract int Passes { get; }

    [FlowIn("초기 입력")]
    protected override void Enter(Flow flow)
    {
        currentCount = 0;
        DoAsync(flow).Forget();
    }

    [FlowIn("반복 입력")]
    private void Repeat(Flow flow)
    {
        currentCount++;
        DoAsync(flow).Forget();
    }

    private async ReusedTask DoAsync(Flow flow)
    {
        if (await Pause(flow, pause.Value))
            (currentCount == Passes ? finished : body).Fire(flow);
    }
}

public sealed class LoopForCounts : LoopNode
{
    private readonly ValueIn<int> count = new("반복 횟수");

    protected override int Passes => count.Value;
}

/// <summary>Draws its number of passes on the way in, the maximum included.</summary>
public sealed class LoopForRandomCounts : LoopNode
{
    private readonly ValueIn<int> min = new("랜덤 최소 횟수");
    private readonly ValueIn<int> max = new("랜덤 최대 횟수");
    private int destCount;

    protected override int Passes => destCount;

    protected override void Enter(Flow flow)
    {
        destCount = Dice.Range(min.Value, max.Value + 1);
        base.Enter(flow);
    }
}

/// <summary>Branches on a roll between a minimum and a maximum, by default 0 and 1.</summary>
public class Chance : FlowNode
{
    private readonly FlowOut success = new("성공", id: "Out");
    private readonly FlowOut failure = new("실패");
    private readonly ValueIn<float> chance = new("확률");
    private readonly ValueIn<float> min = new("최소");
    private readonly ValueIn<float> max = new("최대", 1);

    protected override void Enter(Flow flow) => (Succeeds(Dice.Range(min.Value, max.Value), chance.Value) ? success : failure).Fire(flow);

    protected virtual bool Succeeds(float roll, float threshold) => roll <= threshold;
}

/// <summary>A chance that cannot succeed until it has failed a number of times in a row.</summary>
public sealed class ChanceTry : Chance
{
    private readonly ValueIn<float> tries = new("최대 시도 횟수");
    private int cnt;

    protected override bool Succeeds(float roll, float threshold)
    {
        var succeeded = tries.Value <= cnt && roll < threshold;
        cnt = succeeded ? 0 : cnt + 1;
        return succeeded;
    }
}

/// <summary>A chance that also needs a condition to hold.</summary>
public sealed class ChanceAndCondition : Chance
{
    private readonly ValueIn<bool> condition = new("컨디션");

    protected override bool Succeeds(float roll, float threshold) => base.Succeeds(roll, threshold) && condition.Value;
}

public sealed class RandomValue : ValueNode<float>
{
    private readonly ValueIn<float> min = new("최소");
    private readonly ValueIn<float> max = new("최대");

    public override float Value => Dice.Range(min.Value, max.Value);
}

/// <summary>The maximum itself is never drawn.</summary>
public sealed class RandomIntValue : ValueNode<int>
{
    private readonly ValueIn<int> min = new("최소");
    private readonly ValueIn<int> max = new("최대");

    public override int Value => Dice.Range(min.Value, max.Value);
}

/// <summary>A note for whoever reads the graph. No flow passes it, so it goes under a key that no event names.</summary>
public sealed class Comments : FlowNode;
