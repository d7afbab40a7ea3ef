using Quillmarch.Common;

namespace Quillmarch.Save;

/// <summary>How the runs of a mode have ended.</summary>
public abstract class ResultRecord
{
    public int ClearCount;
    public int GiveUpCount;
    public int FailCount;
}

public sealed class CSWResultRecord : ResultRecord;

public sealed class SVResultRecord : ResultRecord;

/// <summary>The replay rewards that one chapter has paid on one day of the device's calendar.</summary>
public sealed class RetryItemBaseData
{
    /// <summary>Keyed by the stage's row key, an underscore and the item's id.</summary>
    public Dictionary<string, RetryItemData> list = [];
    public DateTime refreshDate;
}

public sealed class RetryItemData
{
    public string itemKey = "";
    public int currentCount;
    public int maxCount;
}

/// <summary>The snapshot from which an interrupted survival run is resumed.</summary>
public sealed class Data_SVLastPlayInfo
{
    public int playTime;
    public int coin;
    public int killMonsterCount;
    public int abilityLevel = 1;
    public float abilityExp;
    public float currentHp;
    public int resurrectionCount;
    public List<int> abilityLevelList = [];

    /// <summary>The equipment dropped so far, as a packed list of items.</summary>
    public byte[]? droppedItems;
    public GameDefine.SurvivalModeFlow survivalModeFlow;
    public GameDefine.CameraDistanceLevel cameraLevel;
    public bool isChallenge;
    public int challengeData_chapter;
    public int challengeData_missionLevel;

    /// <summary>How many more times the run may be resumed.</summary>
    public int LoadCount = 3;
}

/// <summary>The run tickets and their recharge.</summary>
public sealed class DataInGameEnergy
{
    public int currentEnergyCount = 20;

    /// <summary>The level up to which tickets recharge with time.</summary>
    public int timeTriggerEnergyCount = 20;

    /// <summary>Seconds for one recharge step.</summary>
    public int needEnergyTime = 300;

    /// <summary>Tickets for one recharge step.</summary>
    public int addEnergy = 1;

    /// <summary>When the running step began; the minimum date while none runs.</summary>
    public DateTime lastChangeEnergyTime = GameUtils.GetGameTime();
}
