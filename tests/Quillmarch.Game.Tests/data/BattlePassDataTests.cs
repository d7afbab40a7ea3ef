/*
 * Checks how a battle pass season from the server is converted: each list arrives as the inside of
 * a JSON array and comes out as typed values, with an empty or null text giving an empty list.
 */
using Newtonsoft.Json;
using Quillmarch.Data;
using Quillmarch.Net;
using Quillmarch.Stats;

namespace Quillmarch.Tests;

public class BattlePassDataTests
{
    [Fact]
    public void TheServersListsAreJsonWithoutBrackets()
    {
        var season = VUR_BattlePassData.ConvertData(new()
        {
            BattlePassKey = "BattlePass_1_0",
            PassLevelExp = "100,200.5",
            FreePass_Item = "\"Item_ETC_Gold\",\"Item_ETC_Diamond\"",
            BattlePass_Item = "",
            BattlePass_ItemCount = null!,
        });

        Assert.Equal("BattlePass_1_0", season.key);
        Assert.Equal([100, 200.5f], season.PassLevelExp);
        Assert.Equal(["Item_ETC_Gold", "Item_ETC_Diamond"], season.FreePass_Item);
        Assert.Empty(season.BattlePass_Item);
        Assert.Empty(season.BattlePass_ItemCount);
        // The same item name without its quotes is not valid JSON, so the conversion throws.
        Assert.ThrowsAny<JsonException>(() => VUR_BattlePassData.ConvertData(new() { FreePass_Item = "Item_ETC_Gold" }));
    }
}
