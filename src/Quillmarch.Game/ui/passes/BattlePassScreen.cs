/*
 * Runs the battle pass: a main-menu button, a pop-up with a track of level rows and one bonus row,
 * and a sliding preview of highlighted paid rewards. The static season class reads the current
 * season and works out levels, prices and the end date for the others. A click on the button
 * refreshes the server time and season data before the pop-up opens, and the pop-up's controller
 * then feeds the recycling list. Cells record a claim in the user's pass data, save it, open the
 * reward pop-up and ask the manager to reload. Row indices count from zero, so row 4 is level 5.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Save;
using Quillmarch.Stats;

namespace Quillmarch.UI;

/// <summary>What the battle pass's screens read of the season and of the player's place in it.</summary>
public static class BattlePassSeason
{
    /// <summary>
    /// Throws when the season data or the entry for the current season is absent, so code that may
    /// run before the seasons arrive has to test HasSeason first.
    /// </summary>
    public static VUR_BattlePassData Current =>
        Core.Instance.userSecureDataManager.GetBattlePassData()?.GetValueOrDefault(Core.Instance.battlePassManager.FindCurrentSeason())
        ?? throw new InvalidOperationException("The battle pass has no season yet.");

    /// <summary>
    /// Comparing with true turns a missing dictionary, which gives null, into false.
    /// </summary>
    public static bool HasSeason =>
        Core.Instance.userSecureDataManager.GetBattlePassData()?.ContainsKey(Core.Instance.battlePassManager.FindCurrentSeason()) == true;

    public static int TopLevel(VUR_BattlePassData season) => season.PassMaxLevel + season.BattlePass_BonusLv;

    /// <summary>What it takes to leave a level. The list counts from level 1, and its last entry serves every bonus level.</summary>
    public static float Need(VUR_BattlePassData season, int level) => season.PassLevelExp[Math.Min(level, season.PassMaxLevel - 1)];

    /// <summary>Diamonds for the experience that the next level still lacks, rounded up.</summary>
    public static float ExpPrice(VUR_BattlePassData season, int row, float currentExp)
    {
        // The first entry is an amount of experience and the second the diamonds it costs. With a
        // ratio of 10 to 5, a need of 100 and 65 gained, 35 are lacking: 10 / 35 is about 0.286,
        // and 5 / 0.286 gives 17.5, so the price is 18. The row is not clamped as it is in Need,
        // so it has to be a level row.
        var ratio = season.Pass_ExpDiamondConversionRatio;
        return MathF.Ceiling(ratio[1] / (ratio[0] / (season.PassLevelExp[row] - currentExp)));
    }

    /// <summary>The moment the season ends: the pass's first day, and as many season lengths as the season's number.</summary>
    public static DateTime End(VUR_BattlePassData season)
    {
        var save = Core.Instance.userSecureDataManager;
        // With 28-day seasons, season 2 ends 56 days after the start. SetRemainTime in the pop-up
        // does the same sum on stored values, so the two have to change together.
        return save.GetBattlePassStartTime().AddDays(save.GetCurrentBattlePassSeason() * season.SeasonPeriod);
    }

    public static void SetGauge(Slider slider, VUR_BattlePassData season, UserSecureDataManager.UserBattlePassData pass)
    {
        // At the top there is no next level to fill, so the gauge is set to 1 of 1 and looks full
        // whatever experience is stored. Below it, with 30 track levels, level 4 needs entry 4 and
        // level 33 needs entry 29.
        var atTop = pass.level >= TopLevel(season);
        slider.Max = atTop ? 1 : Need(season, pass.level);
        slider.Value = atTop ? 1 : pass.currentExp;
    }
}

/// <summary>The battle pass's button on the main menu: the season, the level, and how far the next one is.</summary>
public sealed class Btn_BattlePass : Component
{
    [Child] public Image backgroundImage = null!;
    [Child] public Label levelText = null!;
    [Child] public Label seasonText = null!;
    [Child] public Slider expSlider = null!;

    public void Init()
    {
        // Current would throw here, so without a season the button keeps its look until a later
        // Init, on enabling or when the pop-up closes.
        if (!BattlePassSeason.HasSeason)
            return;

        var season = BattlePassSeason.Current;
        var pass = Core.Instance.userSecureDataManager.GetUserBattlePassData();
        backgroundImage.sprite = GameUtils.GetIcon($"Images/{season.MainMenuBanner}");
        seasonText.SetKey("Text_BattlePass_Season", Core.Instance.userSecureDataManager.GetCurrentBattlePassSeason());
        levelText.Text = $"{pass.level}";
        BattlePassSeason.SetGauge(expSlider, season, pass);
    }

    public void OnClick_ShowBattlePass() => OpenAsync().Forget();

    protected override void OnEnable() => Init();

    /// <summary>
    /// The server time comes first, so that the season data is set after the clock is refreshed.
    /// HasSeason is tested last, because the pop-up's Init reads Current.
    /// </summary>
    private static async Task OpenAsync()
    {
        await Core.Instance.serverDataManager.GetServerTimeAsync();
        Core.Instance.battlePassManager.SetSeasonData();
        if (!BattlePassSeason.HasSeason)
        {
            // The seasons come with the account; until the server has sent them there is no track to show.
            Core.Instance.ui_TextManager.ShowTextItem("Text_System_UnLockSystem");
            return;
        }

        Core.Instance.uiPopUpManager.Show<UI_PopUp_BattlePass>().Init();
    }
}

/// <summary>The season's track: a free and a paid reward at every level, and the bonus rewards above the last.</summary>
public sealed class UI_PopUp_BattlePass : Popup, IPurchaseRefresh
{
    [Child] public UI_BattlePassController controller = null!;
    [Child] public Label titleText = null!;
    [Child] public Image titleImage = null!;
    [Child] public Slider levelSlider = null!;
    [Child] public Label levelText = null!;
    [Child] public Label expText = null!;
    [Child] public Label remainTimeText = null!;
    [Child] public Entity buyPassObject = null!;

    private readonly Subscription _timer = new();
    private int _season;
    private int _seasonPeriod;
    private DateTime _startDate;

    public static UI_PopUp_BattlePass? Showing =>
        Popups.CheckIsView(nameof(UI_PopUp_BattlePass)) ? Popups.Get<UI_PopUp_BattlePass>(nameof(UI_PopUp_BattlePass)) : null;

    /// <summary>
    /// The full build for an opening, with a fresh list and a jump to the starting row. ReloadData
    /// leaves out InitItem, so a refresh of the open screen does not repeat that jump.
    /// </summary>
    public void Init()
    {
        SetData();
        controller.InitItem();
    }

    public void RefreshAfterPurchase(string inAppKey) => ReloadData();

    public void ReloadData()
    {
        SetData();
        controller.list.RefreshCells();
    }

    public void SetData()
    {
        var season = BattlePassSeason.Current;
        var pass = UserSave.GetUserBattlePassData();
        (_season, _seasonPeriod, _startDate) = (UserSave.GetCurrentBattlePassSeason(), season.SeasonPeriod, UserSave.GetBattlePassStartTime());
        // The old tick is stopped before the end is checked, and a new one is set only if time is
        // left. If none is, SetRemainTime has already closed the screen and the labels are left
        // alone.
        _timer.Clear();
        if (!SetRemainTime())
            return;

        _timer.Set(Every(1, () => SetRemainTime(), TimeMode.Unscaled));
        titleImage.sprite = GameUtils.GetIcon($"Images/{season.PopUpBannerBG}");
        titleText.SetKey("Text_BattlePass_Season", _season);
        levelText.Text = $"{pass.level}";
        BattlePassSeason.SetGauge(levelSlider, season, pass);
        // The text repeats the numbers SetGauge has just put in the slider, so it has to follow
        // that call. At the top the slider holds only 1 of 1, hence the separate text.
        if (pass.level >= BattlePassSeason.TopLevel(season))
            expText.SetKey("MaxLevel");
        else
            expText.Text = $"{levelSlider.Value} / {levelSlider.Max}";
        buyPassObject.SetActive(!pass.buyPass);
    }

    /// <summary>
    /// SetRemainTime also calls this when the season runs out, so both ways out redraw the menu
    /// button.
    /// </summary>
    public void OnClick_Close()
    {
        MainMenu.Current?.Entity.GetInChildren<Btn_BattlePass>()?.Init();
        Close();
    }

    public void On_Click_BuyPass() => Popups.Show(nameof(UI_PopUp_BuyPass));

    public void On_Click_Description() => Popups.Show(nameof(UI_PopUp_BattlePassDescription));

    protected override void OnDisable() => _timer.Clear();

    /// <summary>Shows what is left of the season; once it is over the screen closes, and the next opening starts the new one.</summary>
    private bool SetRemainTime()
    {
        // Exactly zero still counts as running. SetData uses the result to decide whether to go
        // on; the repeating tick ignores it.
        var left = _startDate.AddDays(_season * _seasonPeriod) - GameUtils.GetGameTime();
        if (left < TimeSpan.Zero)
        {
            OnClick_Close();
            return false;
        }

        remainTimeText.Text = GameUtils.HoursLeft(left);
        return true;
    }
}

/// <summary>Explains the battle pass.</summary>
public sealed class UI_PopUp_BattlePassDescription : Popup
{
    public void On_Click_Close() => Close();
}

/// <summary>The track's rows and their bonus row, and the preview of the best paid rewards that slides in as the player scrolls.</summary>
public sealed class UI_BattlePassController : Component, IListSource
{
    private const float FirstJumpOffset = 350;

    [Child] public RecyclingList list = null!;
    [Child] public PassSpecialItem specialItem = null!;
    [Needed] public Template rowTemplate = null!;
    [Needed] public Template bonusTemplate = null!;

    public float defaultPrefabSize = 110;
    public float bonusPrefabSize = 150;

    private VUR_BattlePassData _season = null!;
    private readonly Subscription _markerWatch = new();
    private readonly Subscription _previewWatch = new();
    /// <summary>
    /// Stands for the band of the scroll position: TrackMarker writes it and SwitchPreview compares
    /// it. It is never scrolled to.
    /// </summary>
    private float _marker;
    /// <summary>
    /// Null differs from every marker, so the first SwitchPreview after InitItem acts even if
    /// nobody has scrolled.
    /// </summary>
    private float? _lastMarker;
    /// <summary>
    /// Zero-based rows of the two highlighted rewards; the band tests expect the smaller one first.
    /// </summary>
    private int _h0;
    private int _h1;

    public VUR_BattlePassData Season => _season;

    /// <summary>
    /// The order matters: the list's callbacks read the season, FirstJump needs the loaded list to
    /// find a row's position, and InitialPreview chooses by the position that the jump has set.
    /// </summary>
    public void InitItem()
    {
        _season = BattlePassSeason.Current;
        var highlights = Core.Instance.vurManager.RequireData<VUR_BattlePass_Base>("BattlePass_Base_Pass1_HighlightArrayPosition").Var_list_int_0;
        (_h0, _h1) = (highlights[0], highlights[1]);
        specialItem.Reset();
        list.Source = this;
        list.LookAhead = 500;
        list.Reload();
        FirstJump();
        InitialPreview();
        (_marker, _lastMarker) = (0, null);
        _markerWatch.Set(EveryFrame(TrackMarker));
        _previewWatch.Set(EveryFrame(SwitchPreview));
    }

    /// <summary>
    /// One cell more than there are levels: with 30 levels, indices 0 to 29 are level rows and 30
    /// is the bonus row.
    /// </summary>
    public int GetNumberOfCells(RecyclingList list) => _season.PassMaxLevel + 1;

    public float GetCellViewSize(RecyclingList list, int dataIndex) =>
        dataIndex < _season.PassMaxLevel ? defaultPrefabSize : bonusPrefabSize;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        BattlePassCellviewItem cell;
        if (dataIndex < _season.PassMaxLevel)
        {
            cell = list.TakeCell<UI_BattlePassItem>(rowTemplate);
            cell.SetDataPassItem(this, dataIndex);
        }
        else
        {
            cell = list.TakeCell<UI_BattlePassBonus>(bonusTemplate);
            cell.SetDataBonusItem();
        }

        cell.Entity.Name = $"BattlePassCellView{dataIndex}";
        return cell;
    }

    /// <summary>Brings the preview's row into view.</summary>
    public void OnClick_MoveLearnJumpNextIndex() => list.JumpTo(specialItem.Level, 0.5f, 0, 0.5f);

    protected override void OnDisable()
    {
        specialItem.HideItem();
        _markerWatch.Clear();
        _previewWatch.Clear();
    }

    /// <summary>The first paid reward not yet taken, or the bonus row when all are.</summary>
    private void FirstJump()
    {
        var pass = Core.Instance.userSecureDataManager.GetUserBattlePassData();
        // Without the cast to a nullable int, finding nothing would give 0, which is also a real
        // row. With rows 0 to 4 taken the result is 5; with 30 flags, all taken, it is 30, the
        // bonus row. That fallback relies on one flag for each level.
        var index = pass.CheckGetPassItem.Where(flag => !flag.Value).Select(flag => (int?)flag.Key).FirstOrDefault()
            ?? pass.CheckGetPassItem.Count;
        // Keeps some earlier rows in sight and stops at the top: a row that starts at 550 gives
        // 200, one at 220 gives 0.
        list.Position = Math.Max(0, list.PositionOf(index) - FirstJumpOffset);
    }

    private (string key, int level, float count) Highlight(int row) =>
        (_season.BattlePass_Item[row], row, _season.BattlePass_ItemCount[row]);

    /// <summary>
    /// Sets the content but leaves the sliding to SwitchPreview. The second limit reaches row _h1
    /// itself, past the last marker band, so a start near that row already has its reward set when
    /// the panel later comes back without new content.
    /// </summary>
    private void InitialPreview()
    {
        var (y, s) = (list.Position, defaultPrefabSize);
        if (y <= s * (_h0 - 3))
            specialItem.SetContent(Highlight(_h0));
        else if (y <= s * _h1)
            specialItem.SetContent(Highlight(_h1));
    }

    /// <summary>
    /// With rows of 110 and highlights at 9 and 29, a position up to 660 gives marker 770, up to
    /// 2750 gives 2750, and up to 3080 gives 3080. Further down the marker keeps its value, so
    /// nothing is triggered there. The three values have to differ, or a change of band goes
    /// unnoticed.
    /// </summary>
    private void TrackMarker()
    {
        var (y, s) = (list.Position, defaultPrefabSize);
        if (y <= s * (_h0 - 3))
            _marker = s * (_h0 - 2);
        else if (y <= s * (_h1 - 4))
            _marker = s * (_h1 - 4);
        else if (y <= s * (_h1 - 1))
            _marker = s * (_h1 - 1);
    }

    /// <summary>Acts only when the band of the scroll has changed, so that a slide starts once a change.</summary>
    private void SwitchPreview()
    {
        if (_lastMarker == _marker)
            return;

        _lastMarker = _marker;
        // These limits have to match those in TrackMarker. The third band slides the panel away
        // because the track is then close to the highlighted row itself.
        var (y, s) = (list.Position, defaultPrefabSize);
        if (y <= s * (_h0 - 3))
            specialItem.HideAndShow(Highlight(_h0));
        else if (y <= s * (_h1 - 4))
            specialItem.HideAndShow(Highlight(_h1));
        else if (y <= s * (_h1 - 1))
            specialItem.SlideAway();
    }
}

/// <summary>The preview of a paid reward worth reaching: it slides in over the foot of the track.</summary>
public sealed class PassSpecialItem : Component
{
    private const float Shown = 90;

    [Child] public Entity panel = null!;
    [Child] public Image icon = null!;
    [Child] public Label description = null!;
    [Child] public Image board = null!;
    [Child] public Label countText = null!;

    public float tweenTime = 3;

    /// <summary>Slid away by scrolling; it may come back as it was.</summary>
    public bool isOn;

    private Tween? _running;
    /// <summary>
    /// The hidden height, read once at creation. Slides aim at this value or at this value plus
    /// Shown, so stopping one half way causes no drift.
    /// </summary>
    private float _home;

    public int Level { get; private set; }

    public void Reset()
    {
        _running?.Kill();
        // Drops a return left pending by the last opening, so the next HideAndShow sets its
        // content anew.
        isOn = false;
    }

    public void initItemData(string itemKey, int level, float count)
    {
        var row = Core.Instance.vurManager.RequireData<VUR_Item_ETC>(itemKey);
        ItemPicture.Show(itemKey, icon, board);
        description.SetKey("Text_BattlePass_SpecialItemDescription", level + 1, GameUtils.I2Format(row.NameText_Key));
        countText.Text = $"x{CurrencyUtils.ToCostString(count)}";
        Level = level;
    }

    public void SetContent((string key, int level, float count) item) => initItemData(item.key, item.level, item.count);

    public void ShowItem()
    {
        _running?.Kill();
        panel.LocalPosition = panel.LocalPosition with { Y = _home };
        _running = panel.TweenLocalMove(Axis.Y, _home + Shown, tweenTime).Unscaled();
    }

    public void HideItem()
    {
        // A running slide is stopped first, or two would move the panel's Y at once.
        _running?.Kill();
        _running = panel.TweenLocalMove(Axis.Y, _home, tweenTime).Unscaled();
    }

    /// <summary>Slides away, remembering that it may come back unchanged.</summary>
    public void SlideAway()
    {
        isOn = true;
        HideItem();
    }

    public void HideAndShow((string key, int level, float count) item)
    {
        // SlideAway left the panel hidden with its content intact, so it is shown again as it is
        // and the item passed in is not used.
        if (isOn)
        {
            isOn = false;
            ShowItem();
            return;
        }

        _running?.Kill();
        // The content changes only once the panel is back at its hidden height, so the player does
        // not see one reward turn into another.
        _running = panel.TweenLocalMove(Axis.Y, _home, tweenTime).Unscaled().OnComplete(() =>
        {
            SetContent(item);
            ShowItem();
        });
    }

    protected override void OnCreate() => _home = panel.LocalPosition.Y;

    protected override void OnDisable() => _running?.Kill();
}

/// <summary>A cell of the battle pass's track.</summary>
public class BattlePassCellviewItem : ListCell
{
    public virtual void SetDataPassItem(UI_BattlePassController controller, int index)
    {
    }

    public virtual void SetDataBonusItem()
    {
    }

    protected static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    protected static void Toast(string key) => Core.Instance.battlePassManager.ShowTextItem(key);
}

/// <summary>One level of the track: its free and its paid reward, their locks and marks, and the offer of the missing experience.</summary>
public sealed class UI_BattlePassItem : BattlePassCellviewItem
{
    [Child] public Image freeIcon = null!;
    [Child] public Label freeCount = null!;
    [Child] public Image freeGrade = null!;
    [Child] public Image passIcon = null!;
    [Child] public Label passCount = null!;
    [Child] public Image passGrade = null!;
    [Child] public Label levelText = null!;
    [Child] public Entity lockBoard = null!;
    [Child] public Entity passItemLock = null!;
    [Child] public Entity freeItemLock = null!;
    [Child] public Entity freeClaimed = null!;
    [Child] public Entity passClaimed = null!;
    [Child] public Entity buyExpButton = null!;
    [Child] public Label buyExpPrice = null!;

    private UI_BattlePassController _controller = null!;
    private VUR_BattlePassData _season = null!;
    /// <summary>
    /// Kept with the controller and season because RefreshCellView and the click handlers receive
    /// no arguments.
    /// </summary>
    private int _index;

    public override void SetDataPassItem(UI_BattlePassController controller, int index)
    {
        (_controller, _season, _index) = (controller, controller.Season, index);
        levelText.Text = $"{index + 1}";
        ShowReward(_season.FreePass_Item[index], _season.FreePass_ItemCount[index], freeIcon, freeCount, freeGrade);
        ShowReward(_season.BattlePass_Item[index], _season.BattlePass_ItemCount[index], passIcon, passCount, passGrade);
        SetLocks(UserSave.GetUserBattlePassData());
    }

    public override void RefreshCellView()
    {
        base.RefreshCellView();
        SetDataPassItem(_controller, _index);
    }

    public void On_ClickGetItemFree()
    {
        var pass = UserSave.GetUserBattlePassData();
        if (pass.CheckGetFreeItem.GetValueOrDefault(_index))
            Toast("Text_BattlePass_AlreadyGetItem");
        else
            Claim(pass, _season.FreePass_Item[_index], _season.FreePass_ItemCount[_index], pass.CheckGetFreeItem);
    }

    public void On_ClickGetItemPass()
    {
        var pass = UserSave.GetUserBattlePassData();
        // Ownership is tested first, so a player without the pass gets the purchase offer. A row
        // with no flag counts as not yet taken.
        if (!pass.buyPass)
            Core.Instance.uiPopUpManager.Show(nameof(UI_PopUp_BuyPass));
        else if (pass.CheckGetPassItem.GetValueOrDefault(_index))
            Toast("Text_BattlePass_AlreadyGetItem");
        else
            Claim(pass, _season.BattlePass_Item[_index], _season.BattlePass_ItemCount[_index], pass.CheckGetPassItem);
    }

    public void OnClick_CellViewBlackBoard() => Toast("Text_BattlePass_NeedLevel");

    public void OnClickBuyExp()
    {
        var price = BattlePassSeason.ExpPrice(_season, _index, UserSave.GetUserBattlePassData().currentExp);
        Core.Instance.uiPopUpManager.Show<UI_PopUp_BuyPassExp>().SetData(price);
    }

    private static void ShowReward(string key, float count, Image icon, Label countLabel, Image grade)
    {
        ItemPicture.Show(key, icon, grade);
        countLabel.Text = $"{count}";
    }

    private void SetLocks(UserSecureDataManager.UserBattlePassData pass)
    {
        // A reused cell still carries another row's state, so it starts fully locked and then
        // opens what the level allows. At pass level 4, rows 0 to 3 open, while row 4, shown as
        // level 5, stays locked and offers the missing experience. Once the last track level is
        // reached no row matches, so no offer appears.
        lockBoard.SetActive(true);
        freeItemLock.SetActive(true);
        passItemLock.SetActive(true);
        freeClaimed.SetActive(false);
        passClaimed.SetActive(false);
        buyExpButton.SetActive(_index == pass.level);
        if (_index == pass.level)
            buyExpPrice.Text = $"x{BattlePassSeason.ExpPrice(_season, _index, pass.currentExp)}";
        if (pass.level < _index + 1)
            return;

        lockBoard.SetActive(false);
        freeItemLock.SetActive(false);
        freeClaimed.SetActive(pass.CheckGetFreeItem.GetValueOrDefault(_index));
        // Without the pass, the paid side of a reached level keeps its lock and shows no claimed
        // mark.
        if (pass.buyPass)
        {
            passClaimed.SetActive(pass.CheckGetPassItem.GetValueOrDefault(_index));
            passItemLock.SetActive(false);
        }
    }

    /// <summary>Marks the reward taken and grants it; a box without room in the bag is not taken at all.</summary>
    private void Claim(UserSecureDataManager.UserBattlePassData pass, string key, float count, Dictionary<int, bool> flags)
    {
        if (!Core.Instance.gameItemManager.CheckItemEtcType_List([key], [count]))
            return;

        // The flag is set and saved before the reward pop-up opens, so a second click finds the
        // reward taken. The dictionary has to be one that belongs to the pass passed in, because
        // saving that pass is what stores the change. The reload comes last and so follows the
        // save.
        flags[_index] = true;
        UserSave.SetUserBattlePassData(pass);
        Core.Instance.uiPopUpManager.Show<UI_PopUp_GetReward>().SetDataAsync(key, count).Forget();
        Core.Instance.battlePassManager.ReloadData();
    }
}

/// <summary>The bonus rewards: one for each level gained above the track, in their order, for holders of the pass.</summary>
public sealed class UI_BattlePassBonus : BattlePassCellviewItem
{
    [Child] public Label countText = null!;
    [Child] public Entity buyPassButton = null!;
    [Child] public Entity claimButton = null!;
    [Child] public Entity lockedClaimButton = null!;

    /// <summary>
    /// Exactly one of the three buttons is on: the purchase offer without the pass, otherwise the
    /// claim button or its locked twin. CheckGetBonusItem is a count of rewards taken, not a flag.
    /// </summary>
    public override void SetDataBonusItem()
    {
        var season = BattlePassSeason.Current;
        var pass = UserSave.GetUserBattlePassData();
        countText.Text = $"{pass.CheckGetBonusItem} / {season.BattlePass_BonusLv_Item.Count}";
        buyPassButton.SetActive(!pass.buyPass);
        claimButton.SetActive(pass.buyPass && CanClaim(season, pass));
        lockedClaimButton.SetActive(pass.buyPass && !CanClaim(season, pass));
    }

    public override void RefreshCellView()
    {
        base.RefreshCellView();
        SetDataBonusItem();
    }

    public void OnClick_BuyPass() => Core.Instance.uiPopUpManager.Show(nameof(UI_PopUp_BuyPass));

    public void On_ClickGetItem()
    {
        var season = BattlePassSeason.Current;
        var pass = UserSave.GetUserBattlePassData();
        if (!pass.buyPass)
        {
            Core.Instance.battlePassManager.ReloadData();
            return;
        }

        // CanClaim is false in this case too, so this test comes first: a player who has taken the
        // whole bonus is told so, not asked to gain levels.
        if (pass.level >= season.PassMaxLevel && pass.CheckGetBonusItem >= season.BattlePass_BonusLv)
        {
            Toast("Text_BattlePass_NoMoreItem");
            return;
        }

        // With 30 track levels, level 32 has earned two bonus rewards: with 1 taken a claim is
        // allowed, with 2 taken it has to wait for level 33.
        if (!CanClaim(season, pass))
        {
            Toast("Text_BattlePass_NeedLevel");
            return;
        }

        // The number taken is also the index of the next reward, so it is read before the
        // increment. CanClaim has checked it against the item list; the list of counts has to be
        // as long.
        var next = pass.CheckGetBonusItem;
        var (key, count) = (season.BattlePass_BonusLv_Item[next], season.BattlePass_BonusLv_ItemCount[next]);
        pass.CheckGetBonusItem++;
        UserSave.SetUserBattlePassData(pass);
        Core.Instance.uiPopUpManager.Show<UI_PopUp_GetReward>().SetDataAsync(key, count).Forget();
        Core.Instance.battlePassManager.ReloadData();
    }

    /// <summary>A bonus level has been gained that has not been paid out yet.</summary>
    private static bool CanClaim(VUR_BattlePassData season, UserSecureDataManager.UserBattlePassData pass) =>
        pass.level >= season.PassMaxLevel && pass.CheckGetBonusItem < season.BattlePass_BonusLv
        && pass.CheckGetBonusItem < pass.level - season.PassMaxLevel
        && pass.CheckGetBonusItem < season.BattlePass_BonusLv_Item.Count;
}
