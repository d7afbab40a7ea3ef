namespace Quillmarch.Battle;

/// <summary>What a run tells the story that plays over it. The story answers it; with no story playing, nothing happens.</summary>
public interface IStoryCues
{
    void OnLoadCompleteInGame();

    void OnSelectAbility();

    void OnSummoningChapterBoss();

    /// <summary>Hands the story the hero's guide marker, which its nodes show and hide.</summary>
    void SetTutorial(Entity guide);
}
