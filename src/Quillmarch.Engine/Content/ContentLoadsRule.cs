/*
 * Tries each listed entry of four content folders and reports by throwing, since ContentCheck.Try
 * turns the exception into a finding and lets the next entry run.
 */
using System.Text.RegularExpressions;

namespace Quillmarch.Engine;

/// <summary>Every template, asset and sprite loads, and every text is there in each language with the same parameters.</summary>
public sealed partial class ContentLoadsRule : IContentRule
{
    public void Check(ContentCheck check)
    {
        CheckFolder(check, Library.TemplatesFolder, path => Library.FindTemplate(path));
        CheckFolder(check, Library.AssetsFolder, path => Library.FindAsset<Asset>(path));
        CheckFolder(check, Library.SpritesFolder, CheckSprite);
        CheckFolder(check, Texts.FolderName, CheckText);
    }

    /// <summary>
    /// The outer Try catches a folder that fails to open, the inner one a single entry. Keys leaves
    /// out those under kit/, so they get no check of their own.
    /// </summary>
    private static void CheckFolder(ContentCheck check, string folder, Action<string> checkEntry) => check.Try(folder, () =>
    {
        foreach (var key in Library.Folder(folder).Keys)
            check.Try(key, () => checkEntry(key));
    });

    private static void CheckSprite(string path)
    {
        if (Library.Store.ReadBytes(Library.FindSprite(path)!.File) is null)
            throw Library.Folder(Library.SpritesFolder)[path].Error("the picture is missing; run art/bake.");
    }

    private static void CheckText(string key)
    {
        var entry = Library.Folder(Texts.FolderName)[key];
        // An unquoted comma ends a value in a YAML flow map: { en: Yes, sir } gains a key 'sir'.
        if (entry.Entries.Keys.Except(Texts.Languages).FirstOrDefault() is { } stray)
            throw entry.Error($"'{stray}' is no language; put a text that has a comma in quotes.");
        // Require throws first if a language is missing.
        if (Texts.Languages.Select(language => ParametersOf(entry.Require(language).Text)).Distinct().Count() > 1)
            throw entry.Error("the languages use different parameters.");
    }

    /// <summary>
    /// Order and repeats don't count: '{[b]} {[a]} {[b]}' gives '{[a]}{[b]}'.
    /// </summary>
    private static string ParametersOf(string text) =>
        string.Concat(Parameter().Matches(text).Select(match => match.Value).Distinct().Order());

    [GeneratedRegex(@"\{\[\w+\]\}")]
    private static partial Regex Parameter();
}
