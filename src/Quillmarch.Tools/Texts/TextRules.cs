using System.Globalization;
using Quillmarch.Battle;
using Quillmarch.Data;

namespace Quillmarch.Tools;

/// <summary>
/// Each text, and each of the server's words, reads the same in both languages: both are there, the Korean is written in Korean,
/// neither is left empty, and both state the same figures, so that a number mended in one is mended in the other.
/// </summary>
public sealed class TextLanguagesRule : IContentRule
{
    // A language's own name is written in that language.
    private const string LanguageNames = "Text_Option_Language_";

    // The server's letters and messages are words too, written as { en, ko } anywhere in its entries.
    private const string ServerFolder = "server";

    public void Check(ContentCheck check)
    {
        var texts = Library.Folder(Texts.FolderName);
        foreach (var key in texts.Keys)
            check.Try(key, () => CheckText(check, key, texts[key]));

        var server = Library.Folder(ServerFolder);
        foreach (var key in server.Keys)
            check.Try(key, () => CheckWordsWithin(check, key, server[key]));
    }

    private static void CheckWordsWithin(ContentCheck check, string key, ContentNode node)
    {
        if (node is ContentMap words && (words[Texts.English] ?? words[Texts.Korean]) is not null)
            CheckText(check, key, words);
        else if (node is ContentMap map)
        {
            foreach (var (name, child) in map.Entries)
                CheckWordsWithin(check, $"{key}.{name}", child);
        }
    }

    private static void CheckText(ContentCheck check, string key, ContentNode entry)
    {
        var (english, korean) = (entry.Require(Texts.English).Text, entry.Require(Texts.Korean).Text);
        if (english.Trim().Length == 0 != (korean.Trim().Length == 0))
            check.Add(entry, $"the text {key} is empty in one language.");
        else if (!key.StartsWith(LanguageNames, StringComparison.Ordinal) && HasWords(english) && !korean.Any(IsHangul))
            check.Add(entry, $"the text {key} is not written in Korean: '{korean}'.");
        else if (!TextFigures.Stated(english).Order().SequenceEqual(TextFigures.Stated(korean).Order()))
            check.Add(entry, $"the text {key} states other figures in Korean than in English: '{english}' and '{korean}'.");
    }

    private static bool HasWords(string text) => TextFigures.Words(text).Any(word => word.Length > 2);

    private static bool IsHangul(char letter) => letter is >= '\uAC00' and <= '\uD7A3' or >= '\u3131' and <= '\u318E';
}

/// <summary>
/// A card states only what is true of the thing that it describes: each figure in its text, in either language, is one of the
/// figures of its asset or row. So are the cards of armour, arcana, stats, companions, challenges and boxes; a weapon's card and
/// a companion's damage have rules of their own too.
/// </summary>
public sealed class CardFiguresRule : IContentRule
{
    private const string Abilities = "ScriptableObjects/SV_Ability/";
    private const string Challenges = "ScriptableObjects/SV_ChapterChallengeMission/";
    private const string Goods = "Item_ETC_";

    public void Check(ContentCheck check)
    {
        var assets = Library.Folder(Library.AssetsFolder);
        foreach (var path in assets.Keys.Where(path => path.StartsWith(Abilities, StringComparison.Ordinal)))
            check.Try(path, () => CheckAbility(check, path, assets[path]));
        foreach (var path in assets.Keys.Where(path => path.StartsWith(Challenges, StringComparison.Ordinal)))
            check.Try(path, () => CheckChallenge(check, assets[path]));

        // A box's card states the odds of its grades.
        var sheets = Library.Folder(Sheets.FolderName);
        foreach (var key in sheets.Keys.Where(key => key.StartsWith(Goods, StringComparison.Ordinal)))
        {
            if (sheets.Find(key[Goods.Length..]) is { } box && Sheets.TableNameOf(box) == "RandomBox")
                check.Try(key, () => CheckCard(check, sheets[key].Require(nameof(VUR_Item_ETC.DescriptionText_Key)).Text, TextFigures.Held(box)));
        }
    }

    private static void CheckAbility(ContentCheck check, string path, ContentNode asset)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        switch (asset["type"]?.Text)
        {
            case nameof(SV_Ability_Armor):
                CheckCard(check, "Description_" + name, TextFigures.Held(asset));
                break;
            case nameof(SV_Ability_Arcana):
                var companion = "Name_" + asset.Require(nameof(SV_Ability_Arcana.arcanaUnitType)).Text;
                CheckCard(check, "Description_" + name, TextFigures.Held(asset));
                CheckNames(check, "Description_" + name, companion);
                break;
            case nameof(SV_Ability_Utility) when StatOf(name) is { } stat:
                CheckCard(check, "Description_" + name, TextFigures.Held(stat));
                break;
            case { } type when type.StartsWith("SV_Ability_20", StringComparison.Ordinal):
                CheckCard(check, "Description_" + name, CompanionFigures(asset, name));
                break;
        }
    }

    private static void CheckChallenge(ContentCheck check, ContentNode mission)
    {
        foreach (var handicap in mission.Require(nameof(SV_ChapterChallengeMission.missionItemList)).Items)
            CheckCard(check, handicap.Require(nameof(SV_ChapterChallengeMission_Item.missionItemDescKey)).Text, TextFigures.Held(handicap));
    }

    /// <summary>The card of a stat's level states the step of its stat.</summary>
    private static ContentNode? StatOf(string name) => name.LastIndexOf('_') is var end and > 0
        ? Library.Folder(Library.AssetsFolder).Find($"{Abilities}CommonData/{name[..end]}")
        : null;

    /// <summary>A companion's figures are its level's, the count of its level's trigger, and its factor against bosses.</summary>
    private static HashSet<float> CompanionFigures(ContentNode asset, string name)
    {
        var figures = TextFigures.Held(asset);
        var unit = "Unit_" + name["Ability_20".Length..name.LastIndexOf('_')];
        var level = name[(name.LastIndexOf('_') + 1)..];
        if (Library.FindTemplate($"01_Actors/Units/{unit}/{unit}") is { } template)
        {
            var instance = template.Instantiate(active: false);
            if (instance.FindDeep("FireTrigger_Skill_" + level) is { } trigger)
            {
                foreach (var line in trigger.GetAllInChildren<LineFire>(includeInactive: true))
                    figures.Add(line.multipleCount);
            }
            instance.DestroyNow();
        }

        var row = Library.Folder(Sheets.FolderName).Find(unit);
        var stats = row?["StatusType"]?.Items.Select(stat => stat.Text).ToList() ?? [];
        if (stats.IndexOf("Status_Type_ATK_Add_MOB_Boss_Rate") is var slot and >= 0)
            TextFigures.AddForms(figures, 1 + float.Parse(row!["BaseStatus_Var_0"]!.Items[slot].Text, CultureInfo.InvariantCulture));
        return figures;
    }

    private static void CheckCard(ContentCheck check, string key, HashSet<float> figures)
    {
        if (Library.Folder(Texts.FolderName).Find(key) is not { } text)
            return;
        foreach (var language in Texts.Languages)
        {
            var wrong = TextFigures.Stated(text.Require(language).Text).Where(figure => !figures.Contains(TextFigures.Rounded(figure))).ToList();
            if (wrong.Count > 0)
                check.Add(text, $"the text {key} states {string.Join(", ", wrong)}, which is none of the figures of what it describes.");
        }
    }

    private static void CheckNames(ContentCheck check, string key, string nameKey)
    {
        if (Library.Folder(Texts.FolderName).Find(key) is not { } text || Library.Folder(Texts.FolderName).Find(nameKey) is not { } name)
            return;
        foreach (var language in Texts.Languages)
        {
            if (!text.Require(language).Text.Contains(name.Require(language).Text, StringComparison.Ordinal))
                check.Add(text, $"the text {key} must name its companion, {nameKey}, in each language.");
        }
    }
}
