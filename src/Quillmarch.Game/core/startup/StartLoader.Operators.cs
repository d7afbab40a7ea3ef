using Quillmarch.Common;
using Quillmarch.Net;
using static Quillmarch.Common.NetworkDefine;

namespace Quillmarch.App;

// Settings that the operators keep on the server. No step of the start-up calls these yet.
public sealed partial class StartLoader
{
    /// <summary>The test types whose settings this device holds, as a JSON list.</summary>
    public const string DownloadedABTestDataKey = "DownloadedABTestData";

    /// <summary>
    /// Fetches the A/B-test settings of the account's group (A for an odd account id, B for an even one) for the test types this
    /// device lacks, and writes each into the save under its key, kept on the device only.
    /// </summary>
    public void GetABTestData()
    {
        var held = Json.Deserialize<List<string>>(Preferences.GetString(DownloadedABTestDataKey)) ?? [];
        var group = Core.Instance.instantDeviceID.GetUniqueID() % 2 != 0 ? "A" : "B";
        Protocol_GetABTestData.Request(
            (rCode, rDataStr) =>
            {
                if (rCode != ResponseCode.Success || Json.Deserialize<RES_GetABTestData>(rDataStr)?.abTestDataList is not { Count: > 0 } tests)
                    return;

                foreach (var (type, settings) in tests)
                {
                    held.Add(type);
                    foreach (var setting in settings ?? [])
                    {
                        if (!string.IsNullOrEmpty(setting?.KeyData))
                            Core.Instance.userSecureDataManager.SetData(setting.KeyData, setting.ValueData, false);
                    }
                }

                Preferences.SetString(DownloadedABTestDataKey, Json.Serialize(held));
            },
            group,
            held,
            LoadingType.Full);
    }

    /// <summary>Asks for a key's balance data newer than the version the device holds, 0 when it holds none.</summary>
    public static void AddREQGetServerBalanceDBDataControl(
        List<REQ_GetServerBalanceDBData_Control> list, Dictionary<string, int> versionDatas, string key) =>
        list.Add(new REQ_GetServerBalanceDBData_Control { keyID = key, version = versionDatas.GetValueOrDefault(key) });
}
