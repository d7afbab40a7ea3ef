namespace Quillmarch.Common;

// Where effects and icons lie in the content.
public static partial class GameUtils
{
    // Asked for every effect that is spawned, so each name is taken apart only once.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> EffectFolders = [];

    /// <summary>The folder of an effect's template, read from its name; empty for a name of no known family.</summary>
    public static string GetEffectResourcePath(string name)
    {
        // Known from the first part of the name, with nothing to split or to keep: a kind of spark is first met in the middle of play.
        if (name.StartsWith(CommonFamily, StringComparison.Ordinal) && name.AsSpan(CommonFamily.Length) is [] or ['_', ..])
            return CommonEffectsFolder;
        if (!EffectFolders.TryGetValue(name, out var folder))
            folder = EffectFolders[name] = EffectFolderOf(name.Split('_'));

        return folder;
    }

    /// <summary>The sprite at a path. A table's "none" gives none; any other path without a sprite is also reported.</summary>
    public static Sprite? GetIcon(string? path) => CheckStringEmpty(path) ? null : Library.Sprite(path!);

    public static Sprite? GetBGIcon(string path) => GetIcon("BG/" + path);

    public static Sprite? GetShopIcon(string path) => GetIcon("Icons/Shop/" + path);

    public static Sprite? GetItemBG(int grade) => GetBGIcon($"Img_ItemBg_Grade_{grade}");

    public static Sprite? GetSkinBG(int grade) => GetBGIcon($"Img_SkinBg_Grade_{grade}");

    public static Sprite? GetSupporterBG(int grade) => GetBGIcon($"Img_SupporterBg_Grade_{grade}");

    public static Sprite? GetSupporterRibbonBG(int grade) => GetBGIcon($"Img_SupporterRibbonBg_Grade_{grade}");

    public static Sprite? GetGuildIcon(string key) => GetIcon("Icons/Guild/" + key);

    public static Sprite? GetGrowthButtonIcon(string name) => GetIcon("Icons/IngameBtn/" + name);

    public static Sprite? GetETCIcon(string key) => GetIcon("Icons/ETC/" + key);

    public static Sprite? GetRaidIcon(string key) => GetIcon("Icons/MonsterRaidBoss/Icon_Raid_" + key);

    public static Task<Sprite?> GetItemBGAsync(int grade) => Task.FromResult(GetItemBG(grade));

    public static Task<Sprite?> GetItemIconFromTypeAsync(string type) => Task.FromResult(GetIcon("Icons/Items/" + type));

    private const string CommonFamily = "Common";
    private const string CommonEffectsFolder = "01_Actors/Common";

    private static string EffectFolderOf(string[] parts) => parts switch
    {
        [CommonFamily, ..] => CommonEffectsFolder,
        ["Hero", "Ability", ..] => "01_Actors/Heroes/Weapon/" + string.Join('_', parts[1..9]),
        ["Hero", ..] => "01_Actors/Heroes/" + string.Join('_', parts[..3]),
        ["Monster", var id, ['C', ..] variant, ..] => $"01_Actors/Monsters/Monster_{id}_{variant}",
        ["Monster", ..] => $"01_Actors/Monsters/Monster_{parts[1]}",
        ["Unit", var id, "Skill", var slot, ..] => $"01_Actors/Units/Unit_{id}/Skill_{slot}",
        ["Unit", ..] => $"01_Actors/Units/Unit_{parts[1]}",
        _ => "",
    };
}
