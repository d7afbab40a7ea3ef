using System.Text;

namespace Quillmarch.Save;

/// <summary>How far the player has come in one chapter. Its numbers only rise, and are frozen once the chapter is cleared.</summary>
public sealed class UserChapterStage
{
    public int MaxStage;
    public int ClearStage;
    public int ArrivalStage;
    public bool ClearChapter;

    /// <summary>The best survival time, in seconds.</summary>
    public int playTime;

    /// <summary>Whether the chapter has been played at least once.</summary>
    public bool firstPlay;

    /// <summary>Appends what the serializer writes of it.</summary>
    public void Write(StringBuilder text) =>
        text.Append("{\"MaxStage\":").Append(MaxStage)
            .Append(",\"ClearStage\":").Append(ClearStage)
            .Append(",\"ArrivalStage\":").Append(ArrivalStage)
            .Append(",\"ClearChapter\":").Append(ClearChapter ? "true" : "false")
            .Append(",\"playTime\":").Append(playTime)
            .Append(",\"firstPlay\":").Append(firstPlay ? "true" : "false").Append('}');
}

/// <summary>The chapter and stage selected for a mode's next run, both counted from 1.</summary>
public abstract class ChapterLocation
{
    public int chapter;
    public int stage;
}

public sealed class Data_SVLocation : ChapterLocation;

public sealed class Data_CSWLocation : ChapterLocation;

public sealed class Data_WaveDefenseLocation : ChapterLocation;
