using Quillmarch.Battle;

namespace Quillmarch.Tutorial;

/// <summary>Passes what a run tells to the story that is playing, if one is.</summary>
public sealed class StoryCues : IStoryCues
{
    public void OnLoadCompleteInGame() => PlayableStory.Current?.playableStoryEvents.OnLoadCompleteInGame();

    public void OnSelectAbility() => PlayableStory.Current?.playableStoryEvents.OnSelectAbility();

    public bool IsOverlayShowing =>
        PlayableStory.Current is { } story && (story.uiTouchFocus.Entity.ActiveSelf || story.uiPlayScript.Entity.ActiveSelf);

    public void OnSummoningChapterBoss() => PlayableStory.Current?.playableStoryEvents.OnSummoningChapterBoss();

    public void SetTutorial(Entity guide) => PlayableStory.Current?.SetTutorial(guide);
}
