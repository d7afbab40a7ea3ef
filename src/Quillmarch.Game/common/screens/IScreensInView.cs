namespace Quillmarch.Common;

/// <summary>Which of the game's great screens is up, for the floors below the screens. The screens answer it.</summary>
public interface IScreensInView
{
    /// <summary>Whether a battle is on screen.</summary>
    bool BattleInView { get; }
}
