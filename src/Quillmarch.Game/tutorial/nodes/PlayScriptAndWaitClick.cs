/*
 * Puts one line of dialogue on the panel shared through Story.uiPlayScript and holds the story
 * there until the panel's background is clicked. StoryWait runs WaitAsync and fires the success
 * output once it returns; if the wait throws, StoryWait hides the panel itself and hands on to the
 * next story.
 */
namespace Quillmarch.Tutorial;

/// <summary>Shows one line of dialogue, with up to three characters on stage, until it is touched.</summary>
public sealed class PlayScriptAndWaitClick : StoryWait
{
    private readonly ValueIn<string> speaker = new("이름 로컬키") { Reference = new TextKeyAttribute() };
    private readonly ValueIn<string> line = new("대사 로컬키") { Reference = new TextKeyAttribute() };
    private readonly ValueIn<string> portraitA = new("[A] 캐릭터 이미지 경로") { Reference = new SpritePathAttribute() };
    private readonly ValueIn<bool> mirroredA = new("[A] 반전");
    private readonly ValueIn<bool> speakingA = new("[A] 활성");
    /// <summary>
    /// Indexes the panel's list of stage positions, and is read there only when slot A has a
    /// picture path.
    /// </summary>
    private readonly ValueIn<int> placeA = new("[A] 위치 (0~4)");
    private readonly ValueIn<string> portraitB = new("[B] 캐릭터 이미지 경로") { Reference = new SpritePathAttribute() };
    private readonly ValueIn<bool> mirroredB = new("[B] 반전");
    private readonly ValueIn<bool> speakingB = new("[B] 활성");
    private readonly ValueIn<int> placeB = new("[B] 위치 (0~4)");
    private readonly ValueIn<string> portraitC = new("[C] 캐릭터 이미지 경로") { Reference = new SpritePathAttribute() };
    private readonly ValueIn<bool> mirroredC = new("[C] 반전");
    private readonly ValueIn<bool> speakingC = new("[C] 활성");
    private readonly ValueIn<int> placeC = new("[C] 위치 (0~4)");

    protected override async Task WaitAsync()
    {
        var panel = Story.uiPlayScript;
        panel.Show();
        // An empty path hides its slot, so all three are set each time and no portrait stays over
        // from an earlier line.
        panel.SetCharacterInfo(0, portraitA.Value, speakingA.Value, mirroredA.Value, placeA.Value);
        panel.SetCharacterInfo(1, portraitB.Value, speakingB.Value, mirroredB.Value, placeB.Value);
        panel.SetCharacterInfo(2, portraitC.Value, speakingC.Value, mirroredC.Value, placeC.Value);
        panel.SetScript(speaker.Value, line.Value);
        await ClickAsync(panel.background);
        // Reached only after a real click, since ClickAsync throws if the background is destroyed
        // or the battle under way ends first.
        panel.Hide();
    }
}
