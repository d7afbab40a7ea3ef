namespace Quillmarch.Tutorial;

/// <summary>Chapter tests against figures set in a template, for trying a story out without the save that it needs.</summary>
public sealed class PlayableConditionControl : Component
{
    public int CurrentSelectedChapter;
    public int CurrentMaxChapter;

    public bool IsSelectedChapter(int chapterNum) => chapterNum == CurrentSelectedChapter;

    public bool IsFailChapter(int chapterNum) => chapterNum >= CurrentMaxChapter;

    public bool IsClearChapter(int chapterNum) => chapterNum < CurrentMaxChapter;
}
