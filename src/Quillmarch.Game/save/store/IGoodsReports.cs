namespace Quillmarch.Save;

/// <summary>Where the save reports goods as it stores them; the analytics hub answers it.</summary>
public interface IGoodsReports
{
    void LogEvent_GetItem(string itemKey, double getCount, string where);

    void LogEvent_UseItem(string itemKey, double useCount, string where);
}
