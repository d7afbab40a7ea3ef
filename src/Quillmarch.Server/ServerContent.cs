using System.Globalization;
using Quillmarch.Data;
using Quillmarch.Net;

namespace Quillmarch.Server;

/// <summary>What the server hands out, read from <c>content/server/</c>, and the updates that the settings ask for.</summary>
public sealed class ServerContent
{
    internal const string Folder = "server";

    public LoginRules Login { get; init; } = new();
    public AppUpdates Updates { get; init; } = AppUpdates.None;
    public Dictionary<string, Season> Seasons { get; init; } = [];
    public Dictionary<string, Coupon> Coupons { get; init; } = [];

    /// <summary>Save entries that the server holds for an account, by its number, from its first login on: its texts as the game writes them.</summary>
    public Dictionary<int, Dictionary<string, string>> Accounts { get; init; } = [];

    /// <summary>The bundles it hands out; none when no cipher settings were given.</summary>
    public BundleShelf? Bundles { get; init; }

    public static ServerContent Load(ContentStore content, AppUpdates? updates = null, AESConfig? bundleCipher = null)
    {
        var entries = content.Folder(Folder);
        return new ServerContent
        {
            Bundles = bundleCipher is null || entries.Find("bundles") is not { } bundles
                ? null
                : new BundleShelf(content, bundles.As<Dictionary<string, BundleRule>>(), bundleCipher),
            Login = entries["login"].As<LoginRules>(),
            Updates = updates ?? AppUpdates.None,
            Seasons = entries["seasons"].As<Dictionary<string, Season>>(),
            Coupons = entries["coupons"].As<Dictionary<string, Coupon>>(),
            Accounts = entries.Find("accounts")?.As<Dictionary<int, Dictionary<string, string>>>() ?? [],
        };
    }
}

/// <summary>
/// The version codes below which a login stops the game until it is updated, or offers the update; 0 asks for neither.
/// They belong to a release rather than to the content, so they are the settings <c>Server:ForceUpdateBelow</c> and
/// <c>Server:RecommendUpdateBelow</c>.
/// </summary>
public sealed record AppUpdates(int ForceBelow, int RecommendBelow)
{
    public const string ForceSetting = "Server:ForceUpdateBelow";
    public const string RecommendSetting = "Server:RecommendUpdateBelow";

    public static readonly AppUpdates None = new(0, 0);

    /// <exception cref="FormatException">A setting is neither empty nor a version code.</exception>
    public static AppUpdates From(WorldSettings settings) => new(Code(settings, ForceSetting), Code(settings, RecommendSetting));

    private static int Code(WorldSettings settings, string name) => settings[name] switch
    {
        "" => 0,
        var text when int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var code) => code,
        var text => throw new FormatException($"The setting {name} must be empty or a version code, not '{text}'."),
    };
}

/// <summary>What a login is told and what a new account starts with.</summary>
public sealed class LoginRules
{
    /// <summary>A new account is called this, followed by its id.</summary>
    public string NickNamePrefix { get; set; } = "";
    public Letter WelcomeMail { get; set; } = new();
}

/// <summary>A text in both of the game's languages.</summary>
public sealed class Words
{
    public string En { get; set; } = "";
    public string Ko { get; set; } = "";

    public string In(string? language) => language == "Korean" ? Ko : En;
}

/// <summary>The words and goods of a mail.</summary>
public sealed class Letter
{
    public Words Title { get; set; } = new();
    public Words Body { get; set; } = new();
    public Dictionary<string, float> Goods { get; set; } = [];
}

/// <summary>A code that each account can trade once for a mail.</summary>
public sealed class Coupon
{
    /// <summary>The universal time from which it is refused; never, when absent.</summary>
    public DateTime? Expires { get; set; }

    /// <summary>How many accounts can redeem it; all, when absent.</summary>
    public int? Limit { get; set; }

    /// <summary>Shown when the code is accepted.</summary>
    public Words Message { get; set; } = new();
    public Letter Mail { get; set; } = new();
}

/// <summary>One battle-pass season.</summary>
public sealed class Season
{
    public int Number { get; set; }
    public int Days { get; set; }
    public int PassType { get; set; }
    [SpritePath("Images/{0}")] public string MenuBanner { get; set; } = "";
    [SpritePath("Images/{0}")] public string PopupBanner { get; set; } = "";
    [Row(typeof(VUR_Item_ETC))] public string ExpItem { get; set; } = "";

    /// <summary>Pass experience and the diamonds that buy it.</summary>
    public List<int> ExpToDiamonds { get; set; } = [];
    public List<SeasonLevel> Levels { get; set; } = [];

    /// <summary>How many levels follow the last listed one, each paying <see cref="Bonus"/>.</summary>
    public int BonusLevels { get; set; }
    public Dictionary<string, float> Bonus { get; set; } = [];

    internal AdminBattlePass Publish(string key) => new()
    {
        ID = Number,
        Sync = true,
        BattlePassKey = key,
        Pass_Type = PassType,
        Season = Number,
        MainMenuBanner = MenuBanner,
        PopUpBannerBG = PopupBanner,
        SeasonPeriod = Days,
        PassMaxLevel = Levels.Count,
        PassLevelExp_ItemETC = ExpItem,
        PassLevelExp = Elements(Levels.Select(level => level.Exp)),
        Pass_ExpDiamondConversionRatio = Elements(ExpToDiamonds),
        FreePass_Item = Elements(Levels.Select(level => level.Free.Single().Key)),
        FreePass_ItemCount = Elements(Levels.Select(level => level.Free.Single().Value)),
        BattlePass_Item = Elements(Levels.Select(level => level.Paid.Single().Key)),
        BattlePass_ItemCount = Elements(Levels.Select(level => level.Paid.Single().Value)),
        BattlePass_BonusLv = BonusLevels,
        BattlePass_BonusLv_Item = Elements(Bonus.Keys),
        BattlePass_BonusLv_ItemCount = Elements(Bonus.Values),
    };

    private static string Elements<T>(IEnumerable<T> values) => Wire.Write(values)[1..^1];
}

/// <summary>One level of a season: the experience that reaches it, and one reward on each track.</summary>
public sealed class SeasonLevel
{
    public float Exp { get; set; }
    public Dictionary<string, float> Free { get; set; } = [];
    public Dictionary<string, float> Paid { get; set; } = [];
}
