/*
 * Plays tutorial stories written as short graph text and checks what they leave behind. Stage
 * turns step lists into graphs, and Cast puts them in place of the first list of a fresh
 * PlayableStory. Trigger then reports that the main menu has loaded, which starts or resumes the
 * list. Time has to be moved on with Frames or Seconds before a waiting step can act.
 * PlayableStoryComplete steps leave names in the save, and Cleared reads them back as the trace of
 * which branch ran.
 */
using Quillmarch.Analytics;
using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Tutorial;

namespace Quillmarch.Tests;

public sealed class StoryTests : GameTest
{
    private const string Guide = "speaker: Story_Guide, line: Story_Question, portrait: Story/Guide, bubble: 2";

    public StoryTests() => Library.Template("Loader/AppEventManager")!.Instantiate<AppEventManager>().Initialize();

    private static PlayableStory Story => PlayableStory.Instance;

    /// <summary>
    /// Gives an empty sequence while the save holds no story info, so tests can assert on it before
    /// anything has cleared.
    /// </summary>
    private static IEnumerable<string> Cleared => UserSave.GetPlayableStoryInfo()?.Keys.AsEnumerable() ?? [];

    [Fact]
    public void A_failed_gate_skips_to_the_next_story_and_the_end_of_the_list_runs_the_stored_action_once()
    {
        Stage("CheckUserLevel: 99, PlayableStoryComplete: Locked",
            "CanPlayableStory: Open, PlayableStoryComplete: Open, FinishAndPlayNextPlayable: true");
        var completions = 0;
        // Set after Stage, which makes a new PlayableStory; an action set earlier would belong to
        // the previous one.
        Story.playableStoryEvents.SetAction_OnAllPlayableComplete(() => completions++);
        Assert.False(UserSave.IsStoryCleared("Open"));
        Trigger();
        Assert.True(UserSave.IsStoryCleared("Open"));
        Trigger();
        Assert.Equal(["Open"], Cleared);
        Assert.False(UserSave.IsStoryCleared("Locked"));
        // Two triggers have passed, yet the stored action has run only once.
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_held_condition_keeps_its_place_until_it_passes()
    {
        const string feature = "SystemOpen_MainMenuBottomTab_Shop";
        Stage($"CheckPlayableCondition: {{ key: {feature}, test: Custom }}, PlayableStoryComplete: First", "PlayableStoryComplete: Second");
        Trigger();
        // Unlike a failed gate, a held condition does not let the list move on, so Second has not
        // run either.
        Assert.Empty(Cleared);
        SystemLockRule.SetCustomOpen(feature, isOpen: true);
        Trigger();
        Assert.Equal(["First"], Cleared);
    }

    [Fact]
    public void A_story_resumes_at_its_saved_phase()
    {
        // Phase_0 saves Phase_1 before it finishes, so the next trigger enters the other branch.
        // With nothing saved yet, the switch goes to Phase_0.
        AddContent("graphs", """
            Phased:
              CanStart: [PhaseSwitch: Tale]
              Phase_0: [SavePhase: { store: Tale, phase: Phase_1 }, PlayableStoryComplete: Zero, FinishPlayable: true]
              Phase_1: [PlayableStoryComplete: One, FinishPlayable: true]
            """);
        Cast("Phased");
        Trigger();
        Assert.Equal(["Zero"], Cleared);
        Trigger();
        Assert.Equal(["Zero", "One"], Cleared);
    }

    [Theory]
    [InlineData($"GuideTouchAndWaitClick: {{ target: Wanted, {Guide} }}")]
    [InlineData("FindButtonAndEmphasizeAndWaitClick: Wanted")]
    [InlineData("FindButtonAndEmphasizeAndWaitClickWithDelay: { target: Wanted, delay: 0.1 }")]
    public void A_guide_lets_only_its_target_be_pressed(string guide)
    {
        var screen = Screen();
        var strayClicks = 0;
        screen.Find("Other")!.Require<Button>().onClick.Add(() => strayClicks++);
        Stage($"{guide}, PlayableStoryComplete: Done");
        Trigger();
        // Long enough for the guide to find its target, including the 0.1 second delay of the
        // third case.
        Seconds(0.5);
        Tap(screen.Find("Other")!);
        // The stray tap must neither reach its button nor end the guide.
        Assert.True(Story.IsActivedChild());
        Tap(screen.Find("Wanted")!);
        Frames(3);
        Assert.Equal((0, false), (strayClicks, Story.IsActivedChild()));
        Assert.Equal(["Done"], Cleared);
    }

    /// <summary>
    /// The offsets are half the button's 104 by 100 size, which sets it flush against the window's
    /// edges. At the bottom there is no room for the hand below the target, so it has to point from
    /// above.
    /// </summary>
    [Theory]
    [InlineData("center", 0, 0, true)]
    [InlineData("bottomLeft", 52, 50, false)]
    [InlineData("bottomRight", -52, 50, false)]
    [InlineData("right", -52, 0, true)]
    [InlineData("topRight", -52, -50, true)]
    public void The_guides_hand_points_at_its_target_from_where_it_is_seen_whole(string anchor, int x, int y, bool fromBelow)
    {
        var screen = Build($$"""
            Screen:
              Canvas: {}
              Wanted: { like: kit/GoldButton, Rect: { anchor: {{anchor}}, at: [{{x}}, {{y}}], size: [104, 100] } }
            """);
        Stage($"GuideTouchAndWaitClick: {{ target: Wanted, {Guide} }}, PlayableStoryComplete: Done");
        Trigger();
        Seconds(0.5);

        var focus = Story.uiTouchFocus;
        var target = screen.Find("Wanted")!.Rect.CanvasBox;
        var hand = focus.finger.Rect.CanvasBox;
        var bob = focus.finger.Require<IdleMotion>().bob;
        Assert.True(hand.Min.X >= 0 && hand.Max.X <= Canvas.Width, $"{hand} leaves the window's sides");
        // The finger bobs up and down, so its travel is added to the box; resting inside the
        // window is not enough.
        Assert.True(hand.Min.Y - bob.Y >= 0 && hand.Max.Y + bob.Y <= Canvas.Height, $"{hand} leaves the window's top or bottom");
        Assert.True(hand.Intersect(target) is { IsEmpty: false }, $"{hand} does not reach {target}");
        Assert.Equal(fromBelow, hand.Center.Y < target.Center.Y);
    }

    /// <summary>
    /// A target that never appears and one that is destroyed midway are given up quietly, while one
    /// that exists without a Button is reported once. In each case the guided story stays uncleared
    /// and the list moves on.
    /// </summary>
    [Theory]
    [InlineData("Nowhere", false, 0)]
    [InlineData("Wanted", true, 0)]
    [InlineData("NoButton", false, 1)]
    public void A_guide_that_cannot_go_on_frees_the_screen_and_hands_on(string target, bool destroysTarget, int reports)
    {
        var screen = Screen();
        Stage($"FindButtonAndEmphasizeAndWaitClick: {target}, PlayableStoryComplete: Guided", "PlayableStoryComplete: Next");
        Trigger();
        // Lets the guide take hold of its target first, so that the destruction interrupts it
        // midway.
        Frames(5);
        if (destroysTarget)
            screen.Destroy();
        Frames(1000);
        Assert.False(Story.IsActivedChild());
        Assert.Equal(["Next"], Cleared);
        Assert.Equal(reports, Reports.Drain().Count);
    }

    [Fact]
    public void A_reward_closed_without_its_button_still_lets_the_story_go_on()
    {
        Stage("GiveReward: { items: { Item_ETC_Diamond: 7 } }, PlayableStoryComplete: Paid");
        var before = UserSave.GetDiamond();
        Trigger();
        Seconds(2);
        Assert.Empty(Cleared);
        // Hides the popup by name and leaves its button alone, so the story must notice the
        // closing itself.
        Core.Instance.uiPopUpManager.Hide("UI_PopUp_GetReward");
        Seconds(1);
        Assert.Equal(["Paid"], Cleared);
        Assert.Equal(before + 7, UserSave.GetDiamond());
    }

    [Fact]
    public void A_line_of_dialogue_and_a_question_wait_for_the_player()
    {
        // Line breaks become spaces because Stage places each story's steps inside a single line
        // of graph text.
        Stage("""
            PlayScriptAndWaitClick: { speaker: Story_Guide, line: Story_Question, portraitB: Story/Guide },
            CheckButtonYesOrNo: { question: Story_Question, yes: [PlayableStoryComplete: Agreed], no: [PlayableStoryComplete: Refused] }
            """.ReplaceLineEndings(" "));
        Trigger();
        Seconds(0.5);
        // The line names only portraitB, so just the second of the three portraits may show.
        Assert.Equal([false, true, false], Story.uiPlayScript.characterImageList.Select(portrait => portrait.Entity.ActiveSelf));
        Tap(Story.uiPlayScript.textScript.Entity);
        Seconds(0.5);
        Tap(World.Find("Btn_No")!);
        Frames();
        Assert.Equal(["Refused"], Cleared);
    }

    [Fact]
    public void Switched_off_controls_stay_off_until_named_again_and_a_name_never_switched_off_changes_nothing()
    {
        var screen = Screen();
        bool Usable(string name) => screen.Find(name)!.Require<Button>().interactable;
        Stage("SetUIButtonTouchOff: Wanted, SetUIButtonTouchOn: Other, DelayFrame: 30, SetUIButtonTouchOn: Wanted, PlayableStoryComplete: On");
        Trigger();
        // Falls within the 30 frame delay, when Wanted is off and Other, which was never switched
        // off, is still usable.
        Frames(3);
        Assert.Equal((false, true), (Usable("Wanted"), Usable("Other")));
        Frames(60);
        Assert.Equal(["On"], Cleared);
        Assert.True(Usable("Wanted"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hold_to_repeat_button_is_switched_between_holding_and_plain_clicks(bool on)
    {
        var screen = Build("""
            Screen:
              Canvas: {}
              Upgrade: { Rect: { size: [120, 80] }, ButtonLongPress: { holds: false } }
            """);
        var button = screen.Find("Upgrade")!.Require<ButtonLongPress>();
        // Starts from the opposite state, so the check cannot pass if the step does nothing.
        button.holds = !on;
        Stage($"LongPressOnAndOff: {{ target: Upgrade, 켜짐: {on.ToString().ToLowerInvariant()} }}, PlayableStoryComplete: Switched");
        Trigger();
        Frames(3);
        Assert.Equal(["Switched"], Cleared);
        Assert.Equal(on, button.holds);
    }

    [Fact]
    public void The_tutorial_box_is_granted_through_the_journal_and_an_arcana_card_lands_in_a_free_slot()
    {
        Stage("GetTutorialRewardBox, GiveTutorialArcanaReward: { 아르카나 타입 0:공격 1:방어: 1, 아르카나 인덱스 (0~2): 2 }, "
            + "GiveTutorialArcanaReward: { 아르카나 타입 0:공격 1:방어: 2, 아르카나 인덱스 (0~2): 0 }, PlayableStoryComplete: Given");
        // Counted before the trigger, so the box is measured as one weapon more than the account
        // already had.
        var weapons = Core.Instance.gameItemManager.CurrentInventoryItemCount(VURGameDefine.InventoryTabType.Weapon);
        Trigger();
        Seconds(1);
        Assert.Equal(["Given"], Cleared);
        Assert.Equal(weapons + 1, Core.Instance.gameItemManager.CurrentInventoryItemCount(VURGameDefine.InventoryTabType.Weapon));

        // A type past attack and defence makes nothing.
        Assert.Equal(["Arcana_1_2"], ArcanaSlots().Select(slot => UserSave.GetUserArcanaItemData(slot)?.dbkey).Where(key => key is { Length: > 0 }));
    }

    /// <summary>
    /// The card may land in any free slot, so the test looks through a run of 200 and keeps those
    /// that hold a key.
    /// </summary>
    private static IEnumerable<string> ArcanaSlots() => Enumerable.Range(0, 200).Select(slot => $"Arcana_{slot}");

    private static void Trigger() => Story.playableStoryEvents.OnLoadCompletedMainMenu();

    /// <summary>
    /// Wanted and Other stand 200 apart so that a tap on one cannot land on the other. NoButton has
    /// a size but no Button, for the guide that cannot go on.
    /// </summary>
    private static Entity Screen() => Build("""
        Screen:
          Canvas: {}
          Wanted: { like: kit/GoldButton, Rect: { at: [0, 100] } }
          Other: { like: kit/GoldButton, Rect: { at: [0, -100] } }
          NoButton: { Rect: { size: [10, 10] } }
        """);

    /// <summary>Makes each run of steps a story of the first list.</summary>
    private static void Stage(params string[] stories)
    {
        // Stage("A: 1, B: 2") yields "Story0: { CanStart: [A: 1, B: 2] }", so each pair becomes
        // one step and runs in the order written.
        AddContent("graphs", string.Join('\n', stories.Select((steps, i) => $"Story{i}: {{ CanStart: [{steps}] }}")));
        Cast([.. stories.Select((_, i) => $"Story{i}")]);
    }

    /// <summary>Makes these graphs the first list, in place of the game's own stories there.</summary>
    private static void Cast(params string[] graphs)
    {
        var story = Library.Template("PlayableStory")!.Instantiate<PlayableStory>();
        var list = story.playableStoryEvents.playableEntryPoint.Children[0];
        // Copies the children first, because destroying them changes the list being walked.
        // Initialize comes last, once the new graphs are in place.
        foreach (var own in list.Children.ToList())
            own.DestroyNow();
        foreach (var graph in graphs)
            new Entity(graph, list).Add(new FlowGraphOwner { Graph = graph });
        story.Initialize();
    }
}
