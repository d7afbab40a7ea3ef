namespace Quillmarch.Net;

// The records of the downloadable balance and text data sets. The game reads its tables and texts from its own content, so
// these stay as the shape of a data set and nothing fills them yet.

public class PData_Balance
{
    public int BalanceDataVersion;
    public List<PData_BalanceItem> BalanceDataList = [];
}

public class PData_BalanceItem
{
    public string KeyData = "";
    public string ValueData = "";
}

public class PData_Localization
{
    public int LocalizationDataVersion;
    public List<PData_LocalizationItem> LocalizationDataList = [];
}

public class PData_LocalizationItem
{
    public string Language = "";
    public string Localization_Key = "";
    public string Localization_Data = "";
    public int Localization_Size;
    public int Localization_FontIndex;
}

public class PData_LocalizationItem_v2
{
    public int Version;
    public string Language = "";
    public string Localization_Key = "";
    public string Localization_Data = "";
    public int Localization_Size;
    public int Localization_FontIndex;
}

public class PData_ItemList
{
    public List<PData_Item> ItemList = [];
}

public class PData_Item
{
    public int ItemID;
    public int Count;
}
