using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>What shared battle code asks of the rules of the mode that is being played. Each mode's rule manager answers.</summary>
public interface IRunRules
{
    /// <summary>From the end of a run until the start of the next.</summary>
    bool isGameEnd { get; }

    /// <summary>How the run ended; meaningful while <see cref="isGameEnd"/> is set.</summary>
    GameDefine.GameEndType EndType { get; }

    /// <summary>The player's hero has fallen for good.</summary>
    void OnPlayerDead();

    /// <summary>The player gives the run up from the pause.</summary>
    void QuitRun();

    /// <summary>Keeps one of the party inside the ground of the mode after a step.</summary>
    void KeepInPlayArea(ActorFacade actor);
}
