using Quillmarch.App;
using Quillmarch.Common;

namespace Quillmarch.Save;

// What the accessors of every subject share: the game day, master data, and lists of claim flags.
public sealed partial class UserSecureDataManager
{
    private static DateTime Now => GameUtils.GetGameTime();

    private static DateTime Today => GameUtils.GetGameTime_00();

    // The coming Monday, but from a Sunday the Monday after that.
    private static DateTime NextWeeklyRenewal => Today.AddDays(8 - (int)Today.DayOfWeek);

    private static T Row<T>(string key) where T : class => Core.Instance.vurManager.RequireData<T>(key);

    private static Dictionary<string, T>.ValueCollection Rows<T>() where T : class => Core.Instance.vurManager.GetDataList<T>().Values;

    private static bool HasRow<T>(string key) where T : class => Core.Instance.vurManager.GetDataList<T>().ContainsKey(key);

    private static List<T> Zeros<T>(int count) where T : struct => [.. new T[count]];

    /// <summary>A reward that the list does not have counts as claimed.</summary>
    private static bool IsClaimed(List<bool> flags, int index) => index < 0 || index >= flags.Count || flags[index];

    /// <summary>Sets one flag of a record and stores the record; an index outside the list does nothing.</summary>
    private void SetFlag<T>(string key, T record, List<bool> flags, int index, bool value = true)
    {
        if (index >= 0 && index < flags.Count)
        {
            flags[index] = value;
            Write(key, record);
        }
    }
}
