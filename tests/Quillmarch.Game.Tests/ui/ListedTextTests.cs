/*
 * Puts each tip, challenge text and chapter page on an otherwise empty screen, in both languages,
 * and looks for labels that cut off their text. Part lifts one piece out of a template, Show fills
 * its labels and gathers the clipped ones, and the test fails once at the end with the whole list.
 */
using static System.StringComparison;
namespace Quillmarch.Tests;

/// <summary>The screens that show one of a list at a time: a walk through the game sees only a few of each.</summary>
public sealed class ListedTextTests : GameTest
{
    [Theory]
    [InlineData("en")]
    [InlineData("ko")]
    public void Every_tip_handicap_and_chapter_fits_its_page(string language)
    {
        Texts.Language = language;
        var screen = Build("Screen: { Canvas: {} }");
        List<string> clipped = [];

        var tip = Part(screen, "Loader/GamePlayLoader", "Body/Tip");
        // Runs until the first missing number, so tips must be numbered from 0 without a gap to be
        // reached.
        for (var n = 0; Texts.Has($"Loading_{n}_Tip"); n++)
            Show(clipped, (tip, "IconName", $"Loading_{n}_Name"), (tip, "IconJob", $"Loading_{n}_Title"), (tip, "DescriptionText", $"Loading_{n}_Tip"));

        AddContent(Library.TemplatesFolder, "Tests/ChallengeIntro: { like: kit/ChallengeIntro }");
        var row = Part(screen, "Tests/ChallengeIntro", "Rows/Row_0");
        var keys = Library.Folder(Texts.FolderName).Keys;
        // Finds challenges by their name keys, and turns each into its description key by swapping
        // the ending.
        foreach (var name in keys.Where(key => key.StartsWith("Challenge_", Ordinal) && key.EndsWith("_Name", Ordinal)))
            Show(clipped, (row, "TextName", name), (row, "TextDesc", name.Replace("_Name", "_Desc")));

        var page = Part(screen, "PopUpPools/UI_PopUp_SelectChapter", "InfoFader/Info/Page");
        for (var chapter = 1; Texts.Has($"Name_SV_Chapter_{chapter}"); chapter++)
        {
            // The title is composed and has no key of its own, so it is set by hand before Show,
            // whose frame lays it out, and checked after.
            page.Find("Title")!.Require<Label>().Text = $"{chapter}. {Texts.Get($"Name_SV_Chapter_{chapter}")}";
            Show(clipped, (page, "Description", $"Description_SV_Chapter_{chapter}"));
            clipped.AddRange(Clipped(page.Find("Title")!));
        }

        Assert.True(clipped.Count == 0, string.Join('\n', clipped.Distinct()));
    }

    /// <summary>One part of a template, alone on the screen, so that nothing of the rest runs.</summary>
    private static Entity Part(Entity screen, string template, string path)
    {
        var part = Library.Template(template)!.Instantiate(active: false).Find(path)!;
        part.SetParent(screen);
        part.SetActive(true);
        return part;
    }

    private static void Show(List<string> clipped, params (Entity Part, string Label, string Key)[] texts)
    {
        // All texts are set before the one frame that lays them out; a label read earlier would
        // still report its old state.
        foreach (var (part, label, key) in texts)
            part.Find(label)!.Require<Label>().SetKey(key);
        Frames();
        foreach (var (part, label, _) in texts)
            clipped.AddRange(Clipped(part.Find(label)!));
    }

    private static IEnumerable<string> Clipped(Entity label) =>
        label.Require<Label>() is { IsClipped: true } shown ? [shown.Text] : [];
}
