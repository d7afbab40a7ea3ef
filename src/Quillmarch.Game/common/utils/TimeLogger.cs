namespace Quillmarch.Common;

/// <summary>Marks the steps of a load, for a look in the debugger.</summary>
public sealed class TimeLogger(string title = "", bool consoleFilter = false, bool nowLogging = true)
{
    public string title = title;
    public bool consoleFilter = consoleFilter;
    public bool nowLogging = nowLogging;
    public DateTime start = Clock.LocalNow;
    public DateTime check = Clock.LocalNow;
    public int checkCount;

    public void Check(string message)
    {
        if (nowLogging)
        {
            check = Clock.LocalNow;
            checkCount++;
        }
    }
}
