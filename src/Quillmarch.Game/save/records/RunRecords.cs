using System.Text;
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

    /// <summary>
    /// The packed list as the run holds it, which <see cref="Write"/> spells in place of <see cref="droppedItems"/>: a run takes a
    /// snapshot every minute and at a middle boss's fall, and each copied its drops into an array of their own once they changed.
    /// </summary>
    private ReadOnlyMemory<byte>? heldDrops;
    public GameDefine.SurvivalModeFlow survivalModeFlow;
    public GameDefine.CameraDistanceLevel cameraLevel;
    public bool isChallenge;
    public int challengeData_chapter;
    public int challengeData_missionLevel;

    /// <summary>How many times a run that was never resumed may be.</summary>
    public const int ResumesAllowed = 3;

    /// <summary>Bytes of the dropped items spelled at a time: whole triples.</summary>
    private const int Base64Piece = 192;

    /// <summary>How many more times the run may be resumed.</summary>
    public int LoadCount = ResumesAllowed;

    /// <summary>Takes the run's packed drops, which must stay as they are until the snapshot has been written.</summary>
    public void HoldDroppedItems(ReadOnlyMemory<byte> packed) => (heldDrops, droppedItems) = (packed, null);

    /// <summary>The snapshot with its held drops copied into <see cref="droppedItems"/>, which is all the serializer reads.</summary>
    public Data_SVLastPlayInfo WithDroppedItemsCopied()
    {
        if (heldDrops is { } held)
            (droppedItems, heldDrops) = (held.ToArray(), null);
        return this;
    }

    /// <summary>
    /// Writes into <paramref name="text"/> the text that <see cref="Json.Serialize"/> writes of the snapshot, without the
    /// serializer's own garbage, since a run takes one every minute. False when a number is not finite: the serializer's then.
    /// </summary>
    public bool Write(StringBuilder text)
    {
        text.Clear();
        text.Append("{\"playTime\":").Append(playTime)
            .Append(",\"coin\":").Append(coin)
            .Append(",\"killMonsterCount\":").Append(killMonsterCount)
            .Append(",\"abilityLevel\":").Append(abilityLevel)
            .Append(",\"abilityExp\":");
        if (!Json.AppendNumber(text, abilityExp))
            return false;
        text.Append(",\"currentHp\":");
        if (!Json.AppendNumber(text, currentHp))
            return false;
        text.Append(",\"resurrectionCount\":").Append(resurrectionCount).Append(",\"abilityLevelList\":");
        AppendList(text, abilityLevelList);
        text.Append(",\"droppedItems\":");
        if (heldDrops is { } held)
            AppendBytes(text, held.Span);
        else if (droppedItems is null)
            text.Append("null");
        else
            AppendBytes(text, droppedItems);
        text.Append(",\"survivalModeFlow\":").Append((int)survivalModeFlow)
            .Append(",\"cameraLevel\":").Append((int)cameraLevel)
            .Append(",\"isChallenge\":").Append(isChallenge ? "true" : "false")
            .Append(",\"challengeData_chapter\":").Append(challengeData_chapter)
            .Append(",\"challengeData_missionLevel\":").Append(challengeData_missionLevel)
            .Append(",\"LoadCount\":").Append(LoadCount)
            .Append('}');
        return true;
    }

    private static void AppendList(StringBuilder text, List<int>? values)
    {
        if (values == null)
        {
            text.Append("null");
            return;
        }

        text.Append('[');
        for (var i = 0; i < values.Count; i++)
            (i == 0 ? text : text.Append(',')).Append(values[i]);
        text.Append(']');
    }

    private static void AppendBytes(StringBuilder text, ReadOnlySpan<byte> bytes)
    {
        // In pieces of whole triples of bytes, which spell what the whole would, on the stack: a shared pool would lend the room
        // for the whole, but lets its larger arrays go once they have idled, and a snapshot is taken only once a minute.
        Span<char> letters = stackalloc char[Base64Piece / 3 * 4];
        text.Append('"');
        for (var at = 0; at < bytes.Length; at += Base64Piece)
        {
            Convert.TryToBase64Chars(bytes.Slice(at, Math.Min(Base64Piece, bytes.Length - at)), letters, out var written);
            text.Append(letters[..written]);
        }
        text.Append('"');
    }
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
