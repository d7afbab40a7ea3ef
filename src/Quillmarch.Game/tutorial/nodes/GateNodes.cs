using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;

namespace Quillmarch.Tutorial;

/// <summary>The story has not been cleared yet.</summary>
public sealed class CanPlayableStory : StoryGate
{
    private readonly ValueIn<string> key = new("PlayableStory Key");

    protected override bool Passes => !IsCleared(key.Value);
}

/// <summary>The feature is unlocked.</summary>
public sealed class CheckSystemOpen : StoryGate
{
    private readonly ValueIn<string> key = new("시스템 오픈 키");

    protected override bool Passes => Core.Instance.guideScreens.IsFeatureOpen(key.Value);
}

/// <summary>This chapter is the selected one.</summary>
public sealed class CompareSelectedCSW : StoryGate
{
    private readonly ValueIn<int> chapter = new("챕터 넘버");

    protected override bool Passes => UserSave.GetUserCurrentSelectedChapter() == chapter.Value;
}

/// <summary>The player has reached this chapter.</summary>
public class CheckMaxChapter : StoryGate
{
    private readonly ValueIn<int> chapter = new("챕터 넘버");

    protected override bool Passes => UserSave.GetUserMaxChapterData() >= chapter.Value;
}

public sealed class CheckMaxSVChapter : CheckMaxChapter;

/// <summary>The player has cleared this stage of this chapter.</summary>
public sealed class CheckMaxSVChapterAndStage : StoryGate
{
    private readonly ValueIn<int> chapter = new("챕터 넘버");
    private readonly ValueIn<int> stage = new("스테이지 넘버");

    protected override bool Passes => HasClearedStage(chapter.Value, stage.Value);
}

/// <summary>The account has reached this level.</summary>
public sealed class CheckUserLevel : StoryGate
{
    private readonly ValueIn<int> level = new("유저 레벨 조건");

    protected override bool Passes => UserSave.GetUserLevel() >= level.Value;
}

/// <summary>A story has unlocked this key.</summary>
public sealed class IsOpenUniqueKey : StoryGate
{
    private readonly ValueIn<string> key = new("유니크 키");

    protected override bool Passes => SystemLockRule.IsCustomOpen(key.Value);
}

/// <summary>At least this many chapter runs were won.</summary>
public sealed class CheckCSWClearCount : StoryGate
{
    private readonly ValueIn<int> count = new("성공 횟수");

    protected override bool Passes => UserSave.GetCSWResultRecordInfo().ClearCount >= count.Value;
}

/// <summary>At least this many chapter runs were given up.</summary>
public sealed class CheckCSWGiveUpCount : StoryGate
{
    private readonly ValueIn<int> count = new("포기 횟수");

    protected override bool Passes => UserSave.GetCSWResultRecordInfo().GiveUpCount >= count.Value;
}

/// <summary>At least this many chapter runs were lost.</summary>
public sealed class CheckCSWFailCount : StoryGate
{
    private readonly ValueIn<int> count = new("실패 횟수");

    protected override bool Passes => UserSave.GetCSWResultRecordInfo().FailCount >= count.Value;
}

/// <summary>The running battle owes at least this many ability choices.</summary>
public sealed class CheckAbilitySequenceCount : StoryGate
{
    private readonly ValueIn<int> count = new("어빌리티 호출 횟수");

    protected override bool Passes => GamePlay.Instance.abilityManager._abilitySequence >= count.Value;
}

/// <summary>The first-play flag is as given.</summary>
public sealed class CheckFirstPlay : StoryGate
{
    private readonly ValueIn<bool> isFirst = new("최초 플레이인가?");

    protected override bool Passes => UserSave.IsFirstPlayInfo() == isFirst.Value;
}

/// <summary>Tests the figures of a feature's row. Unlike the other gates it holds its place in the list until it passes.</summary>
public sealed class CheckPlayableCondition : StoryGate
{
    private readonly ValueIn<string> key = new("Playable Unique Key");
    private readonly ValueIn<GameDefine.PlayableSystemControl> test = new("시스템제어 조건 타입");

    protected override bool Passes => Core.Instance.vurManager.GetData<VUR_SystemOpen>(key.Value) is { } row && test.Value switch
    {
        GameDefine.PlayableSystemControl.Chapter => UserSave.CheckData() && UserSave.CheckChapterClear(row.ChapterLV),
        GameDefine.PlayableSystemControl.UserLevel or GameDefine.PlayableSystemControl.GetEquip => UserSave.GetUserLevel() >= row.UserLV,
        GameDefine.PlayableSystemControl.ChapterStage => HasClearedStage(row.ChapterLV, row.StageLV),
        GameDefine.PlayableSystemControl.Custom => SystemLockRule.IsCustomOpen(key.Value),
        _ => false,
    };

    protected override void Refuse() => Hold();
}
