using MessagePack;

namespace Quillmarch.Save;

/// <summary>The main menu's free box.</summary>
[MessagePackObject]
public sealed class MainMenuFreeBoxData
{
    [Key(0)] public long nextTick;
    [Key(1)] public long lastBuyTick;
    [Key(2)] public int dailyCount;
}

/// <summary>The main menu's ad roulette.</summary>
[MessagePackObject]
public sealed class MainMeun_ADRouletteData
{
    [Key(0)] public long lastResetTick;
    [Key(1)] public long showCount;
    [Key(2)] public long waitTick;
}

/// <summary>The stages whose event reward has been taken, by chapter.</summary>
[MessagePackObject]
public sealed class MainMenu_EventReward
{
    [Key(0)] public Dictionary<int, List<int>?> data = [];
}

/// <summary>The collections that the player has begun, by key.</summary>
[MessagePackObject]
public sealed class CollectionLibraryData
{
    [Key(0)] public Dictionary<string, CollectionLibraryDataItem> datas = [];
}

[MessagePackObject]
public sealed class CollectionLibraryDataItem
{
    [Key(0)] public Dictionary<int, string> saveItemDatas = [];
    [Key(1)] public long completeTick;
}

/// <summary>An event that begins some days after the account was made.</summary>
[MessagePackObject]
public sealed class EventDayAfterCreatedData
{
    [Key(0)] public double day;
    [Key(1)] public long startTick;
}

/// <summary>The monsters whose first drop the player has had, by difficulty.</summary>
[MessagePackObject]
public sealed class VUR_UserData_MonsterFirstDropData
{
    [Key(0)] public Dictionary<int, List<string>> datas = [];
}
