/*
 * Draws one row of the talent tree and handles taps on its two talents. The controller calls
 * SetData whenever it hands out a cell, and RefreshCellView then redraws everything from the save
 * data, so a recycled cell keeps nothing that matters from its last row. A tap goes through OnTap
 * to ShowTalentInfo, which spawns the matching bubble; after a purchase that bubble calls
 * StartLearnAsync here. The list runs from the last talent at data index 0 down to the first, so
 * the code often converts between data index and table position. Taps are held back by the
 * controller's _cantouch, which all rows share.
 */
using System.Globalization;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Save;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.UI;

/// <summary>
/// One row of the talent tree: the gold talent on its track, the talent-coin one beside it, and the level that opens them.
/// The tracks run down to the talent learned before, so a track fills once the talent below it is learned.
/// </summary>
public sealed class UI_TalentCellView : ListCell
{
    private const string GreenArrow = "Icons/TalentIcon/Talent_Upgrade_Green_01";
    private const string RedArrow = "Icons/TalentIcon/Talent_Upgrade_Red_01";

    [Child] public Image goldIcon = null!;
    [Child] public Label goldValue = null!;
    [Child] public Slider goldSlider = null!;
    [Child] public Entity talentItem = null!;
    [Child] public Image talentIcon = null!;
    [Child] public Slider talentSlide = null!;
    [Child] public Label levelText = null!;
    [Child] public Entity level = null!;
    [Child] public Entity levelDarkBoard = null!;
    [Child] public Entity levelUnLock = null!;
    [Child] public Entity line = null!;
    [Child] public Image canLearnGoldCheckArrow = null!;
    [Child] public Image canLearnCashCheckArrow = null!;
    [Child] public Entity canLearnGoldDarkBoard = null!;
    [Child] public Entity canLearnCashDarkBoard = null!;
    [Child] public Entity goldParticle = null!;
    [Child] public Entity cashParticle = null!;
    [Child] public FeedbackPlayer goldShiny_BG = null!;
    [Child] public FeedbackPlayer goldShiny_Icon = null!;
    [Child] public FeedbackPlayer talentShiny_BG = null!;
    [Child] public FeedbackPlayer talentShiny_Icon = null!;

    /// <summary>Where the bubbles of the gold talent [0] and the talent-coin talent [1] appear.</summary>
    [Child] public List<Entity> _parentsPrefab = [];

    public UI_TalentScrollerData _data = null!;
    public int _dataIndex;

    private RecyclingList _scroller = null!;
    private UI_TalentScrollerController _controller = null!;
    /// <summary>
    /// The rows holding the next talent on each track, as found at the last refresh. Null when the
    /// list has no cell for them.
    /// </summary>
    private UI_TalentCellView? _nextGoldTalentCellview;
    private UI_TalentCellView? _nextCashTalentCellview;

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;
    private static GameItemManager Items => Core.Instance.gameItemManager;

    private VUR_Hero_ChapterTalent Row => _data.TalentData;

    /// <summary>The key of the talent map: level and place, "3_2".</summary>
    public string TalentKey => $"{Row.HeroLV}_{Row.Index}";

    /// <summary>
    /// A type of "0" in the table means that the row has no talent-coin talent.
    /// </summary>
    public bool HasCashTalent => Row.BaseStatus1_Type != "0";

    public void SetData(RecyclingList scroller, int dataIndex, UI_TalentScrollerData data, UI_TalentScrollerController controller)
    {
        (_data, _dataIndex, _scroller, _controller) = (data, dataIndex, scroller, controller);
        _parentsPrefab[0].Name = "GoldTalentBackGround_" + dataIndex;
        _parentsPrefab[1].Name = "CashTalentBackGround_" + dataIndex;
        RefreshCellView();
    }

    public override void RefreshCellView()
    {
        var count = _controller.Count;
        var userLevel = UserSave.GetUserLevel();
        var goldLearned = UserSave.GetCanLearnGoldTalent();
        var cashLearned = UserSave.GetCanLearnCashTalent();
        // A talent missing from the map counts as unlearned on both tracks; [0] is gold, [1] the
        // talent coin.
        var flags = UserSave.GetTalentData().GetValueOrDefault(TalentKey) ?? [0, 0];
        // A lower data index is a higher row, so the next talent is found by subtracting.
        _nextGoldTalentCellview = _scroller.CellAt(_dataIndex - 1) as UI_TalentCellView;
        _nextCashTalentCellview = _scroller.CellAt(_dataIndex - NextTalentIndex()) as UI_TalentCellView;

        // Marks the next talent to learn. With 10 rows and 3 gold talents learned it is at data
        // index 10 - 1 - 3 = 6, which is table position 3.
        SetArrow(canLearnGoldCheckArrow, _dataIndex == count - 1 - goldLearned && userLevel >= Row.HeroLV,
            Items.Get_Item_ETC_Count("Item_ETC_Gold") >= Row.BaseStatus0_UseItemCount);
        // The coin value is used as a table position here, not as a number of coin talents,
        // because many rows may have none.
        SetArrow(canLearnCashCheckArrow, HasCashTalent && _dataIndex == count - 1 - cashLearned && userLevel >= Row.HeroLV,
            Items.Get_Item_ETC_Count("Item_ETC_TalentCoin") >= Row.BaseStatus1_UseItemCount);

        goldIcon.sprite = GameUtils.GetIcon(StatusRow(Row.BaseStatus0_Type).Icon);
        goldValue.Text = "+" + GameUtils.ConvertFloatNumToString(Row.BaseStatus0_Var0);
        talentItem.SetActive(HasCashTalent);
        // Skipped without a coin talent, whose type "0" is a marker and not a status to look up.
        if (HasCashTalent)
            talentIcon.sprite = GameUtils.GetIcon(StatusRow(Row.BaseStatus1_Type).Icon);

        // Row.Index counts from 1 within a level, so it equals the level's row count on the last
        // row: 3 of 3.
        var lastOfLevel = Row.Index == MaxLevelIndex();
        line.SetActive(userLevel == Row.HeroLV && lastOfLevel);
        levelText.Text = Row.HeroLV.ToString(CultureInfo.InvariantCulture);
        level.SetActive(lastOfLevel);
        levelDarkBoard.SetActive(lastOfLevel && userLevel < Row.HeroLV);
        levelUnLock.SetActive(lastOfLevel && userLevel < Row.HeroLV);

        // The very first talent has nothing below it, so it gets no track.
        goldSlider.Entity.SetActive(!(Row.HeroLV == 1 && Row.Index == 1));
        var rowsDown = GetNextTalentIndex();
        talentSlide.Entity.Rect.Height = rowsDown * UI_TalentScrollerController.RowHeight;
        // Moves the track down by half its length so that it hangs from this row: 3 rows make a
        // height of 600 and a Y of -300.
        talentSlide.Entity.Rect.At = talentSlide.Entity.Rect.At with { Y = -talentSlide.Entity.Rect.Height / 2 };

        // The first talent-coin talent has none below it to climb from.
        talentSlide.Entity.SetActive(HasCashTalent && HasCashTalentBelow());

        canLearnGoldDarkBoard.SetActive(flags[0] == 0);
        // The next talent's own track is already full, since the one below it is learned. With 10
        // rows and 3 learned, data indices 6 to 9 are full and 0 to 5 empty.
        goldSlider.Value = _dataIndex < count - 1 - goldLearned ? 0 : 1;
        canLearnCashDarkBoard.SetActive(flags[1] == 0);
        talentSlide.Value = _dataIndex < count - 1 - cashLearned ? 0 : 1;
    }

    public void OnClick_GoldTalentButton() => OnTap(ETCItemType.Item_ETC_Gold);

    public void OnClick_CashTalentButton() => OnTap(ETCItemType.Item_ETC_TalentCoin);

    /// <summary>Opens the bubble of a talent: what it gives, and its price unless it is learned.</summary>
    public void ShowTalentInfo(bool istrue, ETCItemType type)
    {
        var parent = _parentsPrefab[type == ETCItemType.Item_ETC_TalentCoin ? 1 : 0];
        if (istrue)
        {
            var bubble = Spawn(nameof(UI_LearnTalent), parent).Require<UI_LearnTalent>();
            bubble.Init();
            bubble.SetLearnTalent(_data.TalentData, type);
            // Comes last because PlaceBubble measures the bubble, moves it to another parent and
            // replaces the position Init gave it.
            _controller.PlaceBubble(bubble.Entity, parent);
        }
        else
        {
            var bubble = Spawn(nameof(UI_UnLearnTalent), parent).Require<UI_UnLearnTalent>();
            // Gives the bubble this row, on which LearnAsync later starts the animation.
            bubble.Init(this);
            if (type == ETCItemType.Item_ETC_TalentCoin)
                bubble.SetUnLearnCashTalent(_data.TalentData, type);
            else
                bubble.SetUnLearnGoldTalent(_data.TalentData, type);
            _controller.PlaceBubble(bubble.Entity, parent);
        }
    }

    /// <summary>Fills the track up to the talent just learned and lets it shine; taps and scrolling wait for it.</summary>
    public async Task StartLearnAsync(ETCItemType type)
    {
        // Released in the finally block, so a failing effect cannot leave the tree locked.
        _controller._cantouch = false;
        _controller.SetScrolling(false);
        try
        {
            var effects = Core.Instance.uiEffectManager;
            if (type == ETCItemType.Item_ETC_TalentCoin)
            {
                canLearnCashDarkBoard.SetActive(false);
                // The row above may have no cell. It needs no update then, since SetData draws its
                // track from the save when it is built.
                if (_nextCashTalentCellview.Exists())
                    _nextCashTalentCellview!.talentSlide.Value = 1;
                effects.ShowUITalentUpGradeYellowAsync(cashParticle).Forget();
                await Shine(talentShiny_BG, talentShiny_Icon);
            }
            else
            {
                canLearnGoldDarkBoard.SetActive(false);
                if (_nextGoldTalentCellview.Exists())
                    _nextGoldTalentCellview!.goldSlider.Value = 1;
                _controller.MoveToUp();
                effects.ShowUITalentUpGradeBlueAsync(goldParticle).Forget();
                await Shine(goldShiny_BG, goldShiny_Icon);
            }
        }
        finally
        {
            _controller._cantouch = true;
            _controller.SetScrolling(true);
        }

        // When the tree was closed during the animation there is nothing to move; the controller
        // reloads the list on its next enable.
        if (Entity.ActiveInHierarchy)
        {
            _controller.LearnJumpNextIndex(type);
            _scroller.RefreshCells();
        }
    }

    /// <summary>How many rows down the talent-coin track of this row reaches: to the talent-coin row below, or to the bottom.</summary>
    public int GetNextTalentIndex()
    {
        // With coin talents at table positions 2 and 5, row 5 steps over 4 and 3 to 2 and returns
        // 3. Row 2 finds none and returns 2, its distance to the bottom.
        var table = TablePosition();
        var rows = _controller._data;
        var count = 0;
        for (var position = table - 1; position >= 0; position--)
        {
            count++;
            // The list is the table reversed, so a table position is turned back into a data index
            // here.
            if (rows[rows.Count - 1 - position].TalentData.BaseStatus1_Type != "0")
                return count;
        }
        return table;
    }

    /// <summary>How many rows up the next talent-coin talent is; the number of rows above when there is none.</summary>
    public int NextTalentIndex()
    {
        // The same search upwards. With 10 rows and coin talents at 2 and 5, row 2 returns 3. Row
        // 5 finds none and returns 4, which takes the caller from data index 4 to the top row.
        var table = TablePosition();
        var rows = _controller._data;
        var count = 0;
        for (var position = table + 1; position < rows.Count; position++)
        {
            count++;
            if (rows[rows.Count - 1 - position].TalentData.BaseStatus1_Type != "0")
                return count;
        }
        return rows.Count - 1 - table;
    }

    /// <summary>The number of rows of this row's level.</summary>
    public int MaxLevelIndex() => _controller._data.Count(data => data.TalentData.HeroLV == Row.HeroLV);

    /// <summary>
    /// Its own inverse: of 10 rows, data index 9 is position 0 and data index 0 is position 9.
    /// </summary>
    private int TablePosition() => _controller.Count - 1 - _dataIndex;

    private bool HasCashTalentBelow()
    {
        // GetNextTalentIndex cannot answer this: from row 3 it returns 3 both for a coin talent at
        // position 0 and for none at all.
        var rows = _controller._data;
        for (var position = TablePosition() - 1; position >= 0; position--)
        {
            if (rows[rows.Count - 1 - position].TalentData.BaseStatus1_Type != "0")
                return true;
        }
        return false;
    }

    private void OnTap(ETCItemType type)
    {
        Core.Instance.gameSoundManager.PlayClick();
        if (!_controller._cantouch)
            return;

        // Clears any open bubble first, so that one shows at a time.
        UI_PopUp_Talent.DespawnAll();
        var flags = UserSave.GetTalentData().GetValueOrDefault(TalentKey) ?? [0, 0];
        ShowTalentInfo(flags[type == ETCItemType.Item_ETC_TalentCoin ? 1 : 0] != 0, type);
    }

    private static async Task Shine(FeedbackPlayer background, FeedbackPlayer icon)
    {
        // The waits add up to 1.7 seconds, which is how long StartLearnAsync keeps taps and
        // scrolling off.
        await Wait.Seconds(1.4f);
        background.Play();
        await Wait.Seconds(0.2f);
        icon.Play();
        await Wait.Seconds(0.1f);
    }

    private static void SetArrow(Image arrow, bool shown, bool affordable)
    {
        arrow.Entity.SetActive(shown);
        // A hidden arrow keeps its old sprite, which is replaced before it shows again.
        if (shown)
            arrow.sprite = GameUtils.GetIcon(affordable ? GreenArrow : RedArrow);
    }

    private static Entity Spawn(string name, Entity parent)
    {
        var bubble = OutGamePools.Instance.Spawn(name, "UI_Talent", parent)
            ?? throw new InvalidOperationException($"There is no bubble '{name}'.");
        bubble.LocalScale = parent.LocalScale;
        return bubble;
    }

    private static VUR_Status_Type StatusRow(string key) => Core.Instance.vurManager.RequireData<VUR_Status_Type>(key);
}
