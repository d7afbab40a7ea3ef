/*
 * Defines the records that the light analytics client sends, and a way to write some of them as
 * JSON straight into a StringBuilder. TryWriteJson writes the common fields and then calls
 * TryWriteOwnFields, which ReqEventBase fills with the event name before it hands over to
 * TryWriteParams. A false from any step stops the writing but leaves the text already appended, so
 * a caller has to discard it. The public field names are the JSON keys, and the writers repeat
 * them as strings, so both must change together.
 */
using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.Analytics;

/// <summary>What every record of the light analytics client starts with.</summary>
public abstract class ReqBase
{
    /// <summary>
    /// Json.NET sorts by Order and gives -1 to members that set none, so -3 puts the common fields
    /// first, -2 puts event_name next, and a subclass's own fields come last.
    /// </summary>
    private const int First = -3;

    [JsonProperty(Order = First)] public string bundle_id = Addresses.Get("Store:PackageName");
    [JsonProperty(Order = First)] public string device_id = Device.UniqueIdentifier;
    [JsonProperty(Order = First)] public string platform = "android";
    [JsonProperty(Order = First)] public string app_version = StaticSet.DisplayVersion;

    /// <summary>
    /// Writes the record as the serializer would, its fields in the same order; false for a kind it does not know, a part that is
    /// missing or a text that would need escaping, which are left to the serializer.
    /// </summary>
    internal bool TryWriteJson(StringBuilder json)
    {
        json.Append('{');
        // The chain stops at the first failure, and its order repeats the declaration order of the
        // fields, which share one Order value.
        if (!Text(json, "bundle_id", bundle_id, first: true) || !Text(json, "device_id", device_id) || !Text(json, "platform", platform)
            || !Text(json, "app_version", app_version) || !TryWriteOwnFields(json))
        {
            return false;
        }

        json.Append('}');
        return true;
    }

    /// <summary>The fields that follow the common ones.</summary>
    private protected virtual bool TryWriteOwnFields(StringBuilder json) => false;

    private protected static bool Text(StringBuilder json, string name, string? value, bool first = false)
    {
        // Nothing is appended for a refused value, so the check has to come before the name and
        // comma are written.
        if (value is null || !Json.IsWrittenAsItStands(value))
            return false;
        json.Append(first ? "\"" : ",\"").Append(name).Append("\":\"").Append(value).Append('"');
        return true;
    }

    private protected static void Number(StringBuilder json, string name, int value, bool first = false) =>
        json.Append(first ? "\"" : ",\"").Append(name).Append("\":").Append(CultureInfo.InvariantCulture, $"{value}");

    /// <summary>
    /// Writes a leading comma every time, so it cannot open an object; the first field has to come
    /// from Text or Number with first set.
    /// </summary>
    private protected static void Flag(StringBuilder json, string name, bool value) =>
        json.Append(",\"").Append(name).Append("\":").Append(value ? "true" : "false");
}

public abstract class ReqEventBase(string name) : ReqBase
{
    [JsonProperty(Order = -2)] public string event_name = name;

    /// <summary>
    /// Sealed so that event_name is written ahead of the parameters for each event; event kinds add
    /// theirs through TryWriteParams alone.
    /// </summary>
    private protected sealed override bool TryWriteOwnFields(StringBuilder json) => Text(json, "event_name", event_name) && TryWriteParams(json);

    private protected abstract bool TryWriteParams(StringBuilder json);
}

public sealed class ReqUserVisit : ReqBase
{
    /// <summary>
    /// True with nothing written marks the record as complete with just the common fields; the
    /// base's false would leave it to the serializer.
    /// </summary>
    private protected override bool TryWriteOwnFields(StringBuilder json) => true;
}

/// <summary>
/// Keeps the base's TryWriteOwnFields, so TryWriteJson returns false for it and a purchase is
/// written by the serializer.
/// </summary>
public sealed class ReqInappPurchase : ReqBase
{
    public string order_id = "";
    public string product_id = "";
    public string currency_code = "";
    public string currency_price = "";
    public string receipt = "";
}

public sealed class ReqProgress() : ReqEventBase("progress")
{
    public ParamProgress event_params = new();

    private protected override bool TryWriteParams(StringBuilder json)
    {
        if (event_params is not { } progress)
            return false;
        json.Append(",\"event_params\":{");
        // Step 5 of a first play opens the object as "step":5,"init":true. The order follows the
        // fields of ParamProgress, so a field added or moved there needs the same change here.
        Number(json, "step", progress.step, first: true);
        Flag(json, "init", progress.init);
        if (!Text(json, "device_model", progress.device_model))
            return false;
        Flag(json, "is_wifi", progress.is_wifi);
        json.Append('}');
        return true;
    }
}

public sealed class ParamProgress
{
    public int step;

    /// <summary>The first play is not done yet.</summary>
    public bool init;

    public string device_model = Device.Model;
    public bool is_wifi;
}

public sealed class ReqSession() : ReqEventBase("session")
{
    public ParamSession event_params = new();

    private protected override bool TryWriteParams(StringBuilder json)
    {
        if (event_params is not { } session)
            return false;
        json.Append(",\"event_params\":{");
        if (!Text(json, "at", session.at, first: true))
            return false;
        json.Append('}');
        return true;
    }
}

public sealed class ParamSession
{
    public string at = "";
}

public sealed class SpecReq
{
    public string bundle_id = Addresses.Get("Store:PackageName");
}

public sealed class SpecRecv
{
    public bool enabled = true;
}
