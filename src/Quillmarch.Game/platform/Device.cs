using System.Globalization;
using System.Runtime.InteropServices;
using Quillmarch.Common;

namespace Quillmarch.Platform;

/// <summary>The languages that the game tells apart. The save stores their numbers.</summary>
public enum SystemLanguage
{
    Chinese = 6, English = 10, Japanese = 22, Korean = 23, ChineseSimplified = 40, ChineseTraditional = 41, Unknown = 42,
}

public enum RuntimePlatform { Desktop, Android, IPhonePlayer }

/// <summary>The machine that the game runs on.</summary>
public static class Device
{
    /// <summary>Outlives a wipe of the save, so that the server recognises the player again.</summary>
    public static string UniqueIdentifier => World.Options.DeviceId;

    /// <summary>Two capital letters, such as "KR"; empty when the system names no region.</summary>
    public static string Region => Profile.Culture.Name.Split('-') is [_, .., { Length: 2 } region] ? region : "";

    public static SystemLanguage Language => Profile.Culture.TwoLetterISOLanguageName switch
    {
        "en" or "iv" => SystemLanguage.English,
        "ko" => SystemLanguage.Korean,
        "ja" => SystemLanguage.Japanese,
        "zh" => Region is "TW" or "HK" or "MO" ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified,
        _ => SystemLanguage.Unknown,
    };

    public static CultureInfo Culture => Profile.Culture;

    public static string CurrencyCode => Region == "" ? "" : new RegionInfo(Culture.Name).ISOCurrencySymbol;

    public static RuntimePlatform Platform => Profile.Platform;

    public static bool IsPhone => Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    /// <summary>The system and the processor's kind, spelled once, since the events of analytics name it.</summary>
    public static string Model { get; } = $"{RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}";

    public static int MemoryMegabytes => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20);

    private static DeviceProfile Profile => Outside.Services.Device;
}

/// <summary>What <see cref="Device"/> answers from. The setting "Device:Culture", such as ko-KR, overrides the system's.</summary>
public sealed class DeviceProfile
{
    public RuntimePlatform Platform { get; set; }

    public CultureInfo Culture { get; set; } =
        Addresses.Get("Device:Culture") is { Length: > 0 } name ? new CultureInfo(name) : CultureInfo.CurrentUICulture;
}
