using Quillmarch.App;
using Quillmarch.Battle;

namespace Quillmarch.Tutorial;

/// <summary>
/// The eight lists of story graphs, one for each game event. A trigger starts the current graph of its list, and the list
/// moves on only when that graph hands on. Positions are not saved: a graph passes itself over by its own conditions.
/// </summary>
public sealed class PlayableStoryEvents : Component
{
    private const string StartEvent = "CanStart";

    /// <summary>Holds the list holders, named "[1]…" to "[8]…"; their children carry the graphs in playing order.</summary>
    [Child] public Entity playableEntryPoint = null!;

    private List<FlowGraphOwner>[] stories = [];
    private int[] storyIndexList = [];
    private Action? onAllPlayableCompleteAction;

    private enum Trigger
    {
        MenuLoaded,
        BackFromBattle,
        BattleLoaded,
        AbilityChoice,
        AbilityClosed,
        Boss,
        Reinforce,
        Talent,
    }

    public void Initialize()
    {
        stories = [.. playableEntryPoint.Children
            .Select(holder => holder.Children.Select(story => story.Require<FlowGraphOwner>()).ToList())];
        storyIndexList = new int[stories.Length];
    }

    /// <summary>
    /// Builds the graphs that the menu starts next as it comes up, from the start and from a battle, without starting them: built
    /// where first started, the start's made some 150 KB in the frame that sets the menu up, and the way back's in its first frame.
    /// </summary>
    public void BuildMenuStoriesAhead()
    {
        foreach (var trigger in (ReadOnlySpan<Trigger>)[Trigger.MenuLoaded, Trigger.BackFromBattle])
            stories[(int)trigger].ElementAtOrDefault(storyIndexList[(int)trigger])?.BuildAhead();
    }

    public void OnLoadCompletedMainMenu() => Fire(Trigger.MenuLoaded);

    public void OnMoveInGameToMainMenu() => Fire(Trigger.BackFromBattle);

    public void OnLoadCompleteInGame() => Fire(Trigger.BattleLoaded);

    public void OnSelectAbility() => Fire(Trigger.AbilityChoice);

    public void OnCloseAbiltiy() => Fire(Trigger.AbilityClosed);

    public void OnSummoningChapterBoss() => Fire(Trigger.Boss);

    public void OnMoveReinforcePopUp() => Fire(Trigger.Reinforce);

    public void OnMoveTalentPopUp() => Fire(Trigger.Talent);

    /// <summary>Moves the list with this holder on to its next graph, and starts that.</summary>
    public void PlayNextStory(string parentName)
    {
        if (parentName is not ['[', >= '1' and <= '8' and var number, ']', ..])
            return;

        storyIndexList[number - '1']++;
        Fire((Trigger)(number - '1'));
    }

    /// <summary>The action runs once, when any list next runs out.</summary>
    public void SetAction_OnAllPlayableComplete(Action action) => onAllPlayableCompleteAction = action;

    public void OnAllPlayableComplete()
    {
        var action = onAllPlayableCompleteAction;
        onAllPlayableCompleteAction = null;
        action?.Invoke();
    }

    private void Fire(Trigger trigger)
    {
        if (trigger == Trigger.BattleLoaded)
            ClosePause();

        if (stories[(int)trigger].ElementAtOrDefault(storyIndexList[(int)trigger]) is { } story)
        {
            story.StartGraph();
            story.Send(StartEvent);
            return;
        }

        storyIndexList[(int)trigger] = 0;
        OnAllPlayableComplete();
    }

    private static void ClosePause()
    {
        var popups = Core.Instance.Popups;
        if (popups.CheckIsView(nameof(UI_InGame_Pause)))
            popups.Get<UI_InGame_Pause>(nameof(UI_InGame_Pause))?.CloseAndResume();
    }
}
