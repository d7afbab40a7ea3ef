namespace Quillmarch.Battle;

/// <summary>What a run tells the story that plays over it. The story answers it; with no story playing, nothing happens.</summary>
public interface IStoryCues
{
    void OnLoadCompleteInGame();

    void OnSelectAbility();

    /// <summary>The story's pointing hand or its lines are on the screen.</summary>
    bool IsOverlayShowing { get; }

    void OnSummoningChapterBoss();

    /// <summary>Hands the story the hero's guide marker, which its nodes show and hide.</summary>
    void SetTutorial(Entity guide);
}
