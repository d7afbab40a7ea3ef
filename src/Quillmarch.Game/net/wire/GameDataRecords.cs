/*
 * Fetches one kind of game data: the request names a GameDataType, and the answer names one beside
 * the data, which travels as JSON text in jsonData and so needs a second parse after the record
 * itself. The numbering starts at 1, so an unset type is 0 and names no kind.
 */
namespace Quillmarch.Net;

public enum GameDataType { BattlePass = 1, BattlePassStartTime = 2 }

public class REQ_GameData : RequestHeader
{
    public GameDataType gameDataType;
}

public class RES_GameData
{
    public GameDataType gameDataType;
    public string? jsonData;
}

/// <summary>One battle-pass season as the server publishes it. Its lists are texts: a JSON array without the brackets.</summary>
public class AdminBattlePass
{
    public int ID;
    public bool Sync;
    public string BattlePassKey = "";
    public int Pass_Type;
    public int Season;
    public string MainMenuBanner = "";
    public string PopUpBannerBG = "";
    public int SeasonPeriod;
    public int PassMaxLevel;
    public string PassLevelExp_ItemETC = "";
    public string? PassLevelExp;
    public string? Pass_ExpDiamondConversionRatio;
    public string? FreePass_Item;
    public string? FreePass_ItemCount;
    public string? BattlePass_Item;
    public string? BattlePass_ItemCount;
    public int BattlePass_BonusLv;
    public string? BattlePass_BonusLv_Item;
    public string? BattlePass_BonusLv_ItemCount;
}
