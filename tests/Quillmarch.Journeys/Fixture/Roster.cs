/*
 * Holds fixed tables that pair ids with card names, and the bounds of the levels; nothing is
 * computed or checked here. Each id and its name are matched by hand, so a change to either half
 * must keep the pair true to the game. The weapons follow a regular pattern: each of the three
 * families has ten, with variants 10000, 10100 and 10200 for element 0 and only 10000 for elements
 * 1 to 7.
 */
namespace Quillmarch.Journeys;

/// <summary>Every companion that a run can call and every weapon that the hero can wear, with the names on their cards.</summary>
public static class Roster
{
    /// <summary>
    /// The numbers have gaps, such as 100006 and 100009, so take them from this table and don't
    /// count up from the first.
    /// </summary>
    public static readonly (int Number, string Name)[] Companions =
    [
        (100000, "Archive Owl"), (100001, "Brewer Toad"), (100002, "Margin Cat"), (100003, "Candle Drake"), (100004, "Bowstring Hare"),
        (100005, "Bubble Puffer"), (100007, "Thunder Lamb"), (100008, "Frost Penguin"), (100011, "Firework Bandit"), (100012, "Lantern Fawn"),
        (100013, "Prism Firefly"), (100018, "Pencil Mole"), (100021, "Binder Beaver"),
    ];

    /// <summary>Family 12 are swords, 13 bows and 14 wands; after the family, the element and the variant.</summary>
    public static readonly (string Id, string Name)[] Weapons =
    [
        ("12_0_10000", "Quill Sword"), ("12_0_10100", "Letter Opener"), ("12_0_10200", "Broad Nib"), ("12_1_10000", "Candlewick Blade"),
        ("12_2_10000", "Watercolour Sabre"), ("12_3_10000", "Slate Cleaver"), ("12_4_10000", "Page Turner"), ("12_5_10000", "Gold-Leaf Rapier"),
        ("12_6_10000", "Midnight Sickle"), ("12_7_10000", "Plot Twist"),
        ("13_0_10000", "Bracket Bow"), ("13_0_10100", "Ruler Bow"), ("13_0_10200", "Flourish Bow"), ("13_1_10000", "Sealing-Wax Bow"),
        ("13_2_10000", "Rainy-Day Bow"), ("13_3_10000", "Paperweight Bow"), ("13_4_10000", "Loose-Leaf Bow"), ("13_5_10000", "Daybreak Bow"),
        ("13_6_10000", "Bedtime Bow"), ("13_7_10000", "Exclamation Bow"),
        ("14_0_10000", "Ink Brush"), ("14_0_10100", "Asterisk Wand"), ("14_0_10200", "Pressed-Flower Wand"), ("14_1_10000", "Hearth-Tale Staff"),
        ("14_2_10000", "Winter's-Tale Staff"), ("14_3_10000", "Bookend Staff"), ("14_4_10000", "Whisper Staff"), ("14_5_10000", "Reading Lamp"),
        ("14_6_10000", "Ghost-Story Staff"), ("14_7_10000", "Brainstorm Staff"),
    ];

    /// <summary>
    /// Counting both ends, 1 to 6 makes six levels, so a loop over them has to include LastLevel
    /// itself.
    /// </summary>
    public const int FirstLevel = 1;
    public const int LastLevel = 6;
}
