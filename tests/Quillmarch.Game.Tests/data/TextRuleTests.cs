/*
 * Tests the content rules that compare texts with their translation and with the data they
 * describe. A test adds a small piece of content through AddContent, runs one rule with
 * ContentCheck.Run, and expects either exactly one finding that holds a given phrase or none at
 * all. A finding about any other content would fail it too.
 */
using Quillmarch.Data;
using Quillmarch.Tools;

namespace Quillmarch.Tests;

public sealed class TextRuleTests() : GameTest(logIn: false)
{
    /// <summary>
    /// Constant, because the InlineData attributes below build their like paths from it.
    /// </summary>
    private const string Helm = "ScriptableObjects/SV_Ability/Hero/Armor_Additional/Ability_Item_Armor_Helmet_1_0_1_0_10000";
    private const string Arcana = "ScriptableObjects/SV_Ability/Unit/Ability_Arcana_0_0";

    /// <summary>
    /// In the last case {[0]} does not count as a figure and "twice" is a word, so the 2 in Korean
    /// has no partner.
    /// </summary>
    [Theory]
    [InlineData("{ en: Lantern Fawn, ko: Lantern Fawn }", "not written in Korean")]
    [InlineData("{ en: Lantern Fawn, ko: '' }", "empty in one language")]
    [InlineData("{ en: 'Lights 3 lamps.', ko: '등불 4개를 켜요.' }", "other figures in Korean")]
    [InlineData("{ en: 'Lights {[0]} lamps, twice.', ko: '등불 {[0]}개를 2번 켜요.' }", "other figures in Korean")]
    public void A_text_that_says_something_else_in_Korean_is_refused(string text, string finding)
    {
        AddContent("texts", $"Test_Words: {text}");
        Assert.Contains(finding, Assert.Single(ContentCheck.Run(new TextLanguagesRule())));
    }

    [Theory]
    [InlineData("{ title: { en: A note, ko: 쪽지 }, body: { en: Welcome, scribe! } }", "'ko' is missing")]
    [InlineData("{ message: { en: Your gift is waiting., ko: Your gift is waiting. } }", "not written in Korean")]
    public void A_letter_of_the_server_that_says_something_else_in_Korean_is_refused(string letter, string finding)
    {
        AddContent("server", $"Test_Letter: {letter}");
        Assert.Contains(finding, Assert.Single(ContentCheck.Run(new TextLanguagesRule())));
    }

    /// <summary>
    /// Both languages hold the figure 3; the colour tag and {[0]} are passed over, and OK may be
    /// the same in both though it has no Korean.
    /// </summary>
    [Theory]
    [InlineData("{ en: 'Lights {[0]} lamps, 3 at a time.', ko: '<color=gold>등불</color> {[0]}개를 3개씩 켜요.' }")]
    [InlineData("{ en: OK, ko: OK }")]
    public void Parameters_tags_and_short_marks_are_passed_over(string text)
    {
        AddContent("texts", $"Test_Words: {text}");
        Assert.Empty(ContentCheck.Run(new TextLanguagesRule()));
    }

    /// <summary>
    /// The text belongs to the asset by name: Description_Helm_E3 goes with Test/Helm_E3. Just one
    /// finding is expected, so the "4th" beside the wrong 45 must be accepted. In the last case the
    /// figure 1 passes, and the fault is the bare "Owl" where the case before has "Archive Owl".
    /// </summary>
    [Theory]
    [InlineData($"Test/Helm_E3: {{ like: {Helm}/Ability_Item_Armor_Helmet_1_0_1_0_10000_E3 }}",
        "Description_Helm_E3: { en: 'Every 4th sword stroke deals +45% damage.', ko: '검 공격 4번째마다 피해 +45%.' }", "states 45")]
    [InlineData($"Test/Arcana_A2: {{ like: {Arcana}/Ability_Arcana_0_0_A2 }}",
        "Description_Arcana_A2: { en: 'The Archive Owl throws 2 more quills.', ko: '서고 부엉이가 깃펜을 2개 더 던져요.' }", "states 2")]
    [InlineData($"Test/Arcana_A2: {{ like: {Arcana}/Ability_Arcana_0_0_A2 }}",
        "Description_Arcana_A2: { en: 'The Owl throws 1 more quill.', ko: '부엉이가 깃펜을 1개 더 던져요.' }", "must name its companion")]
    public void A_card_whose_figures_are_not_its_assets_is_refused(string asset, string text, string finding)
    {
        AddContent(Library.AssetsFolder, "ScriptableObjects/SV_Ability/" + asset);
        AddContent("texts", text);
        Assert.Contains(finding, Assert.Single(ContentCheck.Run(new CardFiguresRule())));
    }

    [Fact]
    public void A_challenge_that_misstates_its_handicap_is_refused()
    {
        // The rate -0.3 means 30% less health, so a text of 40% is wrong. The name Soft links the
        // handicap to the Challenge_Soft texts.
        AddContent(Library.AssetsFolder, """
            ScriptableObjects/SV_ChapterChallengeMission/Test/Mission_Level1:
              type: SV_ChapterChallengeMission
              missionItemList: [{ like: kit/Handicap, with: { name: Soft }, monsterAdditionalHpRate: -0.3 }]
            """);
        AddContent("texts", """
            Challenge_Soft_Name: { en: Thin Ink, ko: 묽은 잉크 }
            Challenge_Soft_Desc: { en: Monsters have 40% less health., ko: 몬스터의 체력이 40% 줄어요. }
            """);
        Assert.Contains("states 40", Assert.Single(ContentCheck.Run(new CardFiguresRule())));
    }

    [Fact]
    public void A_box_that_misstates_its_odds_is_refused()
    {
        // The new box copies RandomBox_20100, and the item row of the same number carries its text
        // key. Only 25 is refused, so the 70 for Common agrees with the copied odds.
        AddContent(Sheets.FolderName, """
            RandomBox_90100: { like: RandomBox_20100 }
            Item_ETC_RandomBox_90100: { table: Item_ETC, DescriptionText_Key: Test_Box }
            """);
        AddContent("texts", "Test_Box: { en: 'Common 70%, Uncommon 25%.', ko: '일반 70%, 고급 25%.' }");
        Assert.Contains("states 25", Assert.Single(ContentCheck.Run(new CardFiguresRule())));
    }
}
