/*
 * Tests VURDictionarySet.ConvertData, which turns rows of named cells into the MessagePack bytes
 * of a table: how it reads numbers and text, which column a member is filled from, and which table
 * names it knows. Typed results come through the local Convert, which fills a whole row with
 * neutral cells, replaces the given ones, and decodes the bytes into a row object.
 */
using System.Globalization;
using MessagePack;
using Quillmarch.Data;
using Quillmarch.Stats;

namespace Quillmarch.Tests;

public class TableConverterTests
{
    [Fact]
    public void NumbersSurviveADecimalCommaCulture()
    {
        var culture = CultureInfo.CurrentCulture;
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        (comma.NumberFormat.NumberDecimalSeparator, comma.NumberFormat.NumberGroupSeparator) = (",", ".");
        CultureInfo.CurrentCulture = comma;
        try
        {
            var row = Convert<VUR_Item_Reinforce>(("Reinforce_UpRate", 12.5), ("Reinforce_UseEXP", 2.5));
            Assert.Equal(("12.5", 2.5f), (row.Reinforce_UpRate, row.Reinforce_UseEXP));
        }
        finally
        {
            // The changed culture would outlive the test, so it is put back even when an assertion
            // fails.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void SomeMembersDoNotComeFromTheirOwnColumn()
    {
        // HeroTeam_MaxCount takes the 7 of MaxStageCount, and the 1 in its own column is passed
        // over.
        Assert.Equal(7, Convert<VUR_Survival_Chapter>(("MaxStageCount", 7), ("HeroTeam_MaxCount", 1)).HeroTeam_MaxCount);
        Assert.Equal("Cup", Convert<VUR_Trophies>(("Key", "Cup")).Key);
        Assert.Equal("Row", Convert<VUR_Status_Growth>(("Key", "ignored")).Key);
        Assert.Equal("Row", Convert<VUR_Village>(("VillageKey", "ignored")).VillageKey);
        Assert.Equal(0, Convert<VUR_NormalStage>(("UseMopupTicket", 3)).UseMopupTicket);
        Assert.Null(Convert<VUR_DungeonStage>().ClearReward_ItemType);
    }

    [Fact]
    public void CellsAreConvertedStrictly()
    {
        // For a whole-number member 2.5 becomes 2, a leading space and thousands commas are
        // accepted, and null becomes empty text.
        var row = Convert<VUR_Game_Base>(("Var_0", 2.5), ("Var_int_0", " 12"), ("Var_1", "1,000.5"), ("Var_5", null));
        Assert.Equal((2, 12, 1000.5f, ""), (row.Var_0, row.Var_int_0, row.Var_1, row.Var_5));

        (string, object?)[] faults = [("Var_0", "12.0"), ("Var_1", null), ("Var_2", null), ("Var_4", new List<object> { 1 })];
        Assert.All(faults, cell => Assert.ThrowsAny<Exception>(() => Convert<VUR_Game_Base>(cell)));
        // A row that lacks its cells is refused, not filled with defaults.
        Assert.Throws<KeyNotFoundException>(() => VURDictionarySet.ConvertData(OneRow([]), "User_Base"));
    }

    /// <summary>
    /// A known name with no rows gives 0x80, the empty map; an unknown one gives null. Hero_Exp
    /// fails by case alone.
    /// </summary>
    [Theory]
    [InlineData("Hero_EXP", true)]
    [InlineData("Hero_Title", true)]
    [InlineData("Hero_Exp", false)]
    [InlineData("UnitData", false)]
    public void OnlyExactTableNamesConvert(string name, bool known) =>
        Assert.Equal(known ? [0x80] : null, VURDictionarySet.ConvertData([], name));

    private static Dictionary<string, object> OneRow(Dictionary<string, object?> cells) => new() { ["Row"] = cells };

    private static T Convert<T>(params (string Column, object? Value)[] given)
    {
        var table = TableSchema.Of(typeof(T));
        // A repeated column name would make ToDictionary throw, hence DistinctBy. Columns of a
        // generic type start as an empty list and the others at 0, since a missing cell would
        // throw.
        var cells = table.Columns.DistinctBy(column => column.Name)
            .ToDictionary(column => column.Name, object? (column) => column.Type.IsGenericType ? new List<object>() : 0);
        foreach (var (column, value) in given)
            cells[column] = value;
        return MessagePackSerializer.Deserialize<Dictionary<string, T>>(VURDictionarySet.ConvertData(OneRow(cells), table.Name))["Row"];
    }
}
