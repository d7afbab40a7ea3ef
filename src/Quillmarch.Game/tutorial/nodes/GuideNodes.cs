namespace Quillmarch.Tutorial;

/// <summary>A wait that concerns one object on screen, found by its name.</summary>
public abstract class TargetWait : StoryWait
{
    protected readonly ValueIn<string> target = new("타겟 게임오브젝트 이름") { Reference = new GuideTargetAttribute() };
}

/// <summary>A guide character points at the target and says a line.</summary>
public abstract class CharacterGuide : TargetWait
{
    private readonly ValueIn<string> speaker = new("캐릭터 이름 로컬키") { Reference = new TextKeyAttribute() };
    private readonly ValueIn<string> line = new("대사 내용 로컬키") { Reference = new TextKeyAttribute() };
    private readonly ValueIn<string> portrait = new("캐릭터 이미지 경로") { Reference = new SpritePathAttribute() };
    private readonly ValueIn<int> bubble = new("말풍선 등장위치");

    protected async Task<Entity> PointAtTargetAsync()
    {
        var found = await FindAsync(target);
        PointAt(found);
        return found;
    }

    protected void PointAt(Entity found)
    {
        Focus.Show();
        Focus.SetScriptPosition(bubble.Value);
        Focus.SetScript(portrait.Value, speaker.Value, line.Value);
        Highlight(found);
    }
}

/// <summary>Goes on when the target is clicked.</summary>
public sealed class GuideTouchAndWaitClick : CharacterGuide
{
    protected override async Task WaitAsync()
    {
        var found = await PointAtTargetAsync();
        await ClickAsync(found.Require<Button>());
        CloseOverlay();
    }
}

/// <summary>Goes on when one of three toggles is chosen.</summary>
public sealed class AbilityGuideTouchAndWaitClick : CharacterGuide
{
    private const int AnswerCount = 3;

    private readonly ValueIn<List<string>> answers = new("타겟 버튼 이름(3개 이상)") { Reference = new GuideTargetAttribute() };

    protected override async Task WaitAsync()
    {
        PointAt(await SearchAsync(() => FindAnswers().Count == AnswerCount ? World.Find(target.Value) : null));
        var toggles = FindAnswers().ConvertAll(answer => answer.Require<Toggle>());
        await SignalAsync(toggles.ConvertAll(toggle => toggle.onSelected), () => !toggles.Exists(toggle => toggle.Exists()));
        CloseOverlay();
    }

    private List<Entity> FindAnswers() => [.. answers.Value.Select(World.Find).OfType<Entity>().Take(AnswerCount)];
}

/// <summary>Goes on at a press anywhere.</summary>
public sealed class ExplainAndWaitClick : CharacterGuide
{
    protected override async Task WaitAsync()
    {
        await PointAtTargetAsync();
        await Wait.Until(() => Input.PointerPressed);
        CloseOverlay();
    }
}

/// <summary>Goes on at once, leaving the overlay up for a later node to close.</summary>
public sealed class EmphasizeImageAndGuideTouch : CharacterGuide
{
    protected override Task WaitAsync() => PointAtTargetAsync();
}

/// <summary>Goes on when the reward town's bank holds something.</summary>
public sealed class WaitRewardTown : CharacterGuide
{
    protected override async Task WaitAsync()
    {
        await PointAtTargetAsync();
        await Wait.Until(() => UserSave.GetRewardTownBank().GetItemCount > 0);
        CloseOverlay();
    }
}

/// <summary>Waits for the target's click under whatever overlay is up, and then closes that.</summary>
public sealed class FindObjectAndWaitTouch : TargetWait
{
    protected override async Task WaitAsync()
    {
        var found = await FindAsync(target);
        await ClickAsync(found.Require<Button>());
        CloseOverlay();
    }
}

/// <summary>Waits until the target, if it is there at all, is switched off.</summary>
public sealed class FindObjectAndWaitClick : TargetWait
{
    protected override Task WaitAsync() =>
        World.Find(target.Value) is { } found ? Wait.While(() => found.Exists() && found.ActiveSelf) : Task.CompletedTask;
}
