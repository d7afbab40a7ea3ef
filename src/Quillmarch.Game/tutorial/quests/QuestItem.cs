using Quillmarch.App;

namespace Quillmarch.Tutorial;

/// <summary>
/// One quest of the guide's chain. A run of the chain passes the nodes in order until it meets the current quest, and makes
/// the node after it current; with no quest yet, the first node's. A current quest on the last node stays current.
/// </summary>
public sealed class QuestItem : FlowNode
{
    // Set by the node that holds the current quest, for the node after it.
    private static readonly WorldLocal<bool> NextFlowCounter = new();

    private readonly ValueIn<string> questKey = new("퀘스트 키");
    private readonly FlowOut next = new("다음");

    public QuestItem() => NextFlowCounter.Value = false;

    /// <summary>Forgets a mark left by a run that ended on the last node, so that every run starts from the top.</summary>
    internal static void Rewind() => NextFlowCounter.Value = false;

    private static QuestManager Quests => Core.Instance.questManager;

    protected override void Enter(Flow flow)
    {
        var current = Core.Instance.userSecureDataManager.GetQuestKey();
        if (NextFlowCounter.Value || current == QuestManager.NoQuest)
        {
            Quests.OnGetNextQuest(questKey.Value);
            NextFlowCounter.Value = false;
            Graph.StopGraph(success: true);
            return;
        }

        if (questKey.Value == current)
            NextFlowCounter.Value = true;

        next.Fire(flow);
    }
}

/// <summary>A developer's hook: moves its own quest chain on, as the menu does after a claim.</summary>
public sealed class QuestFlowTest : Component
{
    [Child] public FlowGraphOwner flow = null!;

    public void TestCode()
    {
        QuestItem.Rewind();
        flow.StartGraph();
        flow.Send(QuestManager.NextQuestEvent);
    }
}
