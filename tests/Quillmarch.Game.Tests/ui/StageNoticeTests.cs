using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.DevTools;
using Quillmarch.Stats;
using Quillmarch.UI;

namespace Quillmarch.Tests;

/// <summary>The notices of a stage that was cleared or failed: their words, their reward cells and how they close.</summary>
public sealed class StageNoticeTests : ScreenTest
{
    public StageNoticeTests() => OpenMenu();

    private static UI_Popup_StageNotice_ClearResult ShowResult(int rewards, Action closed)
    {
        var gold = VUR_ItemData.CreateItemData(Core.Instance.vurManager.RequireData<VUR_Item_ETC>("Item_ETC_Gold"), 500);
        var notice = Popups.Show<UI_Popup_StageNotice_ClearResult>();
        notice.SetView([.. Enumerable.Repeat(gold, rewards)], closed);
        return notice;
    }

    private static List<Entity> Cells(UI_Popup_StageNotice_ClearResult notice) => [.. notice.scrollContent.Children];

    [Fact]
    public void A_result_left_open_closes_itself_after_eight_seconds_and_gives_its_cells_back_once()
    {
        var closings = 0;
        var notice = ShowResult(3, () => closings++);
        var cells = Cells(notice);
        Assert.Equal(3, cells.Count);
        Assert.All(cells, cell => Assert.Equal("500", cell.Require<StageNoticeRewardCell>().text_Count.Text));

        // The popup holds the game still, and the notice closes by the clock that a pause leaves running.
        Seconds(7.8);
        Assert.True(Popups.CheckIsView(nameof(UI_Popup_StageNotice_ClearResult)));
        Seconds(0.4);
        Assert.False(Popups.CheckIsView(nameof(UI_Popup_StageNotice_ClearResult)));
        Assert.Equal(1, closings);
        Assert.Empty(notice.scrollContent.Children);
        Assert.Empty(notice.despawnList);
        Assert.All(cells, cell => Assert.False(cell.ActiveSelf));

        // Shown again it borrows the same cells, and one closed early leaves no timer to close the next one before its time.
        var again = ShowResult(2, () => closings++);
        Assert.Subset(cells.ToHashSet(), Cells(again).ToHashSet());
        Seconds(4);
        again.OnCloseButtonClicked();
        ShowResult(1, () => closings++);
        Seconds(6);
        Assert.True(Popups.CheckIsView(nameof(UI_Popup_StageNotice_ClearResult)));
        Assert.Equal(2, closings);
        Assert.Single(Cells(again));
    }

    [Fact]
    public void A_failure_names_its_kind_of_stage_in_the_players_language_and_runs_its_closing_once()
    {
        DebugOptions.OnStartup();
        var closings = 0;
        foreach (var (language, word) in new[] { ("en", "Normal"), ("ko", "일반") })
        {
            Texts.Language = language;
            var notice = Popups.Show<UI_Popup_StageNotice_ClearFail>();
            notice.SetView(GameDefine.StageType.Normal, () => closings++);
            Frames();
            Assert.Contains(word, notice.Text_ClearFail.Text, StringComparison.Ordinal);
            notice.OnCloseButtonClicked();
            Frames();
            Assert.False(Popups.CheckIsView(nameof(UI_Popup_StageNotice_ClearFail)));
        }

        Assert.Equal(2, closings);
        Assert.Empty(Reports.Drain());
    }
}
