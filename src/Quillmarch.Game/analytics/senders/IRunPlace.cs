using Quillmarch.Common;

namespace Quillmarch.Analytics;

/// <summary>Where the run stands, for the reports that carry it; the battle answers it.</summary>
public interface IRunPlace
{
    GameDefine.ModeType currentGameMode { get; }
    int currentChapter { get; }
    int currentStage { get; }
    int currentWave { get; }
    int currentMonsterGroupIndex { get; }
}
