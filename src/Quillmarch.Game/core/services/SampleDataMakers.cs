using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Net;
using Quillmarch.Save;

namespace Quillmarch.App;

/// <summary>Makes a sample of a gift push's payload, for the operators' tools.</summary>
public sealed class FCMPushDataMaker : Component
{
    public string Make() => ProtocolUtil.EncryptString(Json.Serialize(new[] { new Data_MailBox() }));
}

/// <summary>Makes the JSON of a coupon's rewards from four parallel lists, for the operators' tools.</summary>
public sealed class CouponDataMaker : Component
{
    public string[] itemKeys = [];
    public int[] itemCounts = [];
    public string[] titleKeys = [];
    public string[] messageKeys = [];

    public string Make() => Json.Serialize(itemKeys.Select((key, i) => new Data_CouponItem
    {
        itemKey = key,
        amount = itemCounts[i],
        itemType = "",
        titleKey = titleKeys[i],
        messageKey = messageKeys[i],
    }));
}

/// <summary>Readies the table formats for the balance-sheet tools, which run without the game's start-up.</summary>
public sealed class GDEDataMaker : Singleton<GDEDataMaker>
{
    public void InitVUR() => VURManager.Initialize();
}
