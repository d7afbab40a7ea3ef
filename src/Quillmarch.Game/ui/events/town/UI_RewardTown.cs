/*
 * Draws the reward town's popup, its building rows and the main menu's button to it from the save
 * and the tables, while RewardTownManager runs the clock and pays the bank. The popup and the
 * button listen to the manager from enable to disable, so a payout or an emptied bank redraws
 * them. The popup's list asks it for cells, and GetCellView gives a cell its building before
 * drawing it. A purchase is saved first; then the row redraws itself, the row below if that one is
 * locked, and the popup's top.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Save;

namespace Quillmarch.UI;

/// <summary>The reward town: its buildings, what they make, and the bank that their gold fills.</summary>
public sealed class UI_RewardTown : Popup, IListSource
{
    private const string StepFolder = "UI_AutoReward";

    [Child] public RecyclingList scroller = null!;
    [Child] public Label text_Production = null!;
    [Child] public Label text_MaxBank = null!;
    [Child] public Label text_Bank = null!;
    [Child] public Entity maxReward = null!;
    [Child] public Slider productionSlider = null!;
    [Child] public Entity viewAnchor = null!;
    [Child] public Entity bankPanel = null!;
    [Needed] public Template cellView = null!;

    public float cellViewHeight = 100;

    /// <summary>
    /// The buildings in screen order, so a cell's data index is a position in this list. The
    /// production totals are summed from it too, and come to zero until Initialize has filled it.
    /// </summary>
    private List<VUR_RewardTown> rows = [];
    /// <summary>
    /// Starts at a value that CurrentIndex cannot return, so the first call of SetRewardPrefabView
    /// gets past its check even at step 0.
    /// </summary>
    private int shownStep = -1;
    /// <summary>
    /// The manager subscribed to, kept so that the handlers come off that same object even if
    /// Current has changed or become null.
    /// </summary>
    private RewardTownManager? listening;

    private static VURManager Tables => Core.Instance.vurManager;

    /// <summary>
    /// Names the same table row that CanUpgrade_Level reads, so the cap on the row and the cap that
    /// stops a purchase must be changed together.
    /// </summary>
    public static string LevelCapKey => "RewardTown_Base_RewardTownLVMax";

    protected override void OnEnable()
    {
        Initialize();
        Listen(RewardTownManager.Current);
    }

    protected override void OnDisable() => Listen(null);

    public void Initialize()
    {
        // The list's callbacks read these rows, so they are replaced before the reload. Buildings
        // with equal UIArray keep the table's order, as OrderBy is stable.
        rows = [.. RewardTownManager.Rows.OrderBy(row => row.UIArray)];
        scroller.Source = this;
        scroller.Reload(keepPosition: false);
        Initialize_TopInfo();
    }

    public void Initialize_TopInfo()
    {
        var interval = RewardTownManager.Interval;
        text_Production.SetKey("RewardTown_Description", CurrencyUtils.ToCostString(RewardTownManager.TotalAmount(rows, interval)), (int)interval);
        // Whole hours, with the rest cut off: 9000 seconds shows as 2.
        text_MaxBank.SetKey("RewardTown_MaxBankInfo", (int)(RewardTownManager.StorageSeconds / 3600));
        text_Bank.SetKey("RewardTown_BankInfo", CurrencyUtils.ToCostString(UserSave.GetRewardTownBank().GetItemCount));
        maxReward.SetActive(RewardTownManager.IsMaxReward());
        SetRewardPrefabView();
    }

    /// <summary>Shows a heap of coins that grows with the bank, by its minutes of production.</summary>
    public void SetRewardPrefabView()
    {
        var step = CurrentIndex();
        if (step == shownStep)
            return;

        // Goes through a copy, since despawning a child may change the collection being walked.
        foreach (var child in viewAnchor.Children.ToList())
            OutGamePools.Instance.Despawn(child.Name, child);

        var templates = Tables.RequireData<VUR_RewardTown_Base>("RewardTown_Base_ViewPrefab").Var_list_string_0;
        // Step 0 shows no heap. The step was found in the same table row's list of minutes, so the
        // template list has to run parallel to it, with an entry at index 0 as well.
        if (step != 0 && OutGamePools.Instance.Spawn(templates[step], StepFolder, viewAnchor) is { } heap)
            heap.ResetLocal();

        shownStep = step;
    }

    /// <summary>The last step of the bank's view that its minutes of production have reached, listed in order; 0 for none.</summary>
    public int CurrentIndex()
    {
        // Measured at the present levels, so an upgrade can lower the step with the same gold in
        // the bank. With steps 0, 10 and 30 and 2 gold a second, 1800 gold is 1800 / 120 = 15
        // minutes, which gives step 1.
        var perMinute = RewardTownManager.TotalAmount(rows, 1) * 60;
        // With nothing built there is no production to divide by.
        if (perMinute <= 0)
            return 0;

        var minutes = UserSave.GetRewardTownBank().GetItemCount / perMinute;
        var steps = Tables.RequireData<VUR_RewardTown_Base>("RewardTown_Base_ViewPrefab").Var_list_int_0;
        var step = 0;
        for (var i = 0; i < steps.Count; i++)
        {
            // A later match replaces an earlier one, so the minutes must be listed in ascending
            // order.
            if (minutes >= steps[i])
                step = i;
        }

        return step;
    }

    public void OnClick_Bank()
    {
        var bank = UserSave.GetRewardTownBank();
        if (bank.GetItemCount <= 0)
            return;

        // Read before the bank is emptied, because the number of flying coins depends on the heap
        // that was there.
        var step = CurrentIndex();
        Core.Instance.gameItemManager.GiveReward(bank.GetItem, (float)bank.GetItemCount);
        bank.GetItemCount = 0;
        UserSave.SetRewardTownBank(bank);
        // Comes after the gold is given and the empty bank saved: the listeners, Banked here and
        // the menu button's, read both again to redraw.
        RewardTownManager.Current?.Emptied();
        var coins = Tables.RequireData<VUR_RewardTown_Base>("RewardTown_Base_Action_GetCount_Gold").Var_list_int_0;
        // A step beyond the end of the list uses its last count: step 4 with three counts takes
        // the one at index 2.
        if (MainMenu.Current?.Entity.FindDeep("Top_Image_Gold") is { } counter)
            Core.Instance.uiEffectManager.Play_CoinGetEffect(coins[Math.Min(step, coins.Count - 1)], Canvas.Width / 10, viewAnchor.Position, counter.Position);
        // Banked has already done this if the popup is listening, and the call then ends at the
        // step check. Without a manager, this is what updates the heap.
        SetRewardPrefabView();
        Core.Instance.missionManager.AddClearCount(MissionCondition.TownGoldClaimed, 1);
    }

    public void OnClick_Close() => Close();

    /// <summary>Starts the player over with no buildings, for trying the town out.</summary>
    public void Test_Reset()
    {
        // Writes the building data alone; the bank's gold and the player's level are not touched
        // here.
        UserSave.SetRewardTownData([]);
        Initialize();
    }

    public void Test_AddUserLevel()
    {
        // A higher player level raises the buildings' cap through GetMaxLv, so the rows are drawn
        // again.
        UserSave.SetUserLevel(UserSave.GetUserLevel() + 1);
        Initialize();
    }

    public int GetNumberOfCells(RecyclingList list) => rows.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => cellViewHeight;

    /// <summary>
    /// Initialize has to come before SetView, which reads the building and production time that it
    /// stores.
    /// </summary>
    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var cell = list.TakeCell<RewardTown_ItemCellView>(cellView);
        cell.Initialize(this, rows[dataIndex], dataIndex);
        cell.SetView();
        return cell;
    }

    /// <summary>The row below a building, if it is on screen.</summary>
    public RewardTown_ItemCellView? VisibleRow(int dataIndex) =>
        scroller.Entity.GetAllInChildren<RewardTown_ItemCellView>().Find(cell => cell.DataIndex == dataIndex);

    /// <summary>
    /// Takes the handlers off the former manager before adding them to the new one, so repeated
    /// calls do not make a handler run twice. Null just stops listening, and is also what Current
    /// gives while there is no main menu.
    /// </summary>
    private void Listen(RewardTownManager? manager)
    {
        if (listening is not null)
        {
            listening.OnUpdate_RewardTimer -= ShowProduction;
            listening.OnComplete_RewardTimer -= Banked;
        }

        listening = manager;
        if (manager is not null)
        {
            manager.OnUpdate_RewardTimer += ShowProduction;
            manager.OnComplete_RewardTimer += Banked;
        }
    }

    /// <summary>
    /// The share of the interval that has passed: 3 seconds of 10 gives 0.3. The manager reports
    /// before it takes the interval off, so the value can slightly exceed 1 in the frame of a
    /// payout.
    /// </summary>
    private void ShowProduction(float elapsed) => productionSlider.Value = elapsed / RewardTownManager.Interval;

    /// <summary>
    /// Runs after a payout and after the bank is emptied; in both cases the new amount is saved
    /// before the event, so reading the save here is enough.
    /// </summary>
    private void Banked(bool isMax)
    {
        maxReward.SetActive(isMax);
        SetRewardPrefabView();
        text_Bank.SetKey("RewardTown_BankInfo", CurrencyUtils.ToCostString(UserSave.GetRewardTownBank().GetItemCount));
        // Claimed gold may have made a building affordable, so the rows' cost marks need another
        // look.
        scroller.RefreshCells();
        Core.Instance.uiEffectManager.ShowUIGetMoneyParticleAsync(bankPanel).Forget();
    }
}

/// <summary>One building: what it makes, its level, and buying, raising and its bonus.</summary>
public sealed class RewardTown_ItemCellView : ListCell
{
    [Child] public Image icon = null!;
    [Child] public Label text_Name = null!;
    [Child] public Label text_Description = null!;
    [Child] public Label text_Level = null!;
    [Child] public Entity btn_Buy = null!;
    [Child] public Entity btn_Upgrade = null!;
    [Child] public Entity btn_MaxLevel = null!;
    [Child] public Label text_BuyCost = null!;
    [Child] public Label text_UpgradeCost = null!;
    [Child] public Entity buyAfford = null!;
    [Child] public Entity buyShort = null!;
    [Child] public Entity upgradeAfford = null!;
    [Child] public Entity upgradeShort = null!;
    [Child] public Entity lockOverlay = null!;
    [Child] public Label text_Lock = null!;
    [Child] public Entity btn_Bonus = null!;
    [Child] public Slider bonusSlider = null!;
    [Child] public Entity goldParticle = null!;
    [Child] public Entity upgradeParticle = null!;

    private UI_RewardTown popup = null!;
    private VUR_RewardTown row = null!;
    private int dataIndex;
    /// <summary>
    /// The seconds that the row's figure is quoted for and that a bonus multiplies; taken from the
    /// table at Initialize.
    /// </summary>
    private float productionTime;

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    private static VURManager Tables => Core.Instance.vurManager;

    private float LevelCap => RewardTownManager.GetMaxLv(row, Tables.RequireData<VUR_RewardTown_Base>(UI_RewardTown.LevelCapKey));

    public void Initialize(UI_RewardTown owner, VUR_RewardTown building, int index)
    {
        (popup, row, dataIndex) = (owner, building, index);
        productionTime = RewardTownManager.Interval;
        // SetView loads a picture just when there is none, so a cell given another building would
        // otherwise keep the old one.
        icon.sprite = null;
        btn_Buy.Name = "Button_Buy_" + index;
    }

    public override void RefreshCellView()
    {
        base.RefreshCellView();
        SetView();
    }

    public void SetView()
    {
        var level = RewardTownManager.GetCurrentLevel(row);
        icon.sprite ??= GameUtils.GetIcon(row.Icon);
        text_Name.SetKey(row.NameText_Key);
        // Quotes the curve at the saved level even for a building not yet bought, which the
        // payouts leave out.
        text_Description.SetKey("RewardTown_Description",
            CurrencyUtils.ToCostString(RewardTownManager.GetAmount(row, level, productionTime)), productionTime);
        text_Level.Entity.SetActive(level > 0);
        if (level > 0)
            text_Level.SetKey("RewardTown_Lv", level, LevelCap);

        // Level 0 means not bought, and is kept out of the cap so that it gets the buy button. One
        // of the three buttons is turned on: buy at 0, upgrade below the cap, max level at it.
        var atCap = level >= (int)LevelCap && level > 0;
        btn_Buy.SetActive(level == 0);
        btn_Upgrade.SetActive(level > 0 && !atCap);
        btn_MaxLevel.SetActive(atCap);
        // The cost of the next level; from level 0 that is level 1, for which GetUpgradeCost
        // returns the building's price.
        var cost = RewardTownManager.GetUpgradeCost(row, level + 1);
        var affords = Core.Instance.gameItemManager.Check_Item_ETC(row.UseItem, (float)cost);
        text_BuyCost.SetKey("RewardTown_Cost", CurrencyUtils.ToCostString(cost));
        text_UpgradeCost.SetKey("RewardTown_Cost", CurrencyUtils.ToCostString(cost));
        buyAfford.SetActive(affords);
        buyShort.SetActive(!affords);
        upgradeAfford.SetActive(affords);
        upgradeShort.SetActive(!affords);
        ShowLock();
        ShowBonus(level);
        // Must stay last: it reads the overlay that ShowLock sets and turns off parts that the
        // lines above and ShowBonus have just turned on.
        HideUnderLock();
    }

    // A locked building shows its lock alone: what the row says of it would stand under the lock's words.
    private void HideUnderLock()
    {
        var locked = lockOverlay.ActiveSelf;
        foreach (var detail in (ReadOnlySpan<Entity>)[icon.Entity, text_Name.Entity, text_Description.Entity])
            detail.SetActive(!locked);
        if (!locked)
            return;
        // Turned off but not back on here, since SetView sets each of these again at every redraw.
        // The three details above have no other place that restores them.
        foreach (var part in (ReadOnlySpan<Entity>)[text_Level.Entity, btn_Buy, btn_Upgrade, btn_MaxLevel, btn_Bonus, bonusSlider.Entity])
            part.SetActive(false);
    }

    /// <summary>
    /// Buying is the step from level 0 to 1, so it shares the checks, the spending and the redraw.
    /// </summary>
    public void OnClick_Buy() => OnClick_Upgrade();

    public void OnClick_Upgrade()
    {
        var level = RewardTownManager.GetCurrentLevel(row);
        // The cap is checked before the cost, so a building at its cap shows that message even
        // when the player is short of gold.
        if (!RewardTownManager.CanUpgrade_Level(level, row))
        {
            OnClick_MaxLevel();
            return;
        }

        if (!RewardTownManager.CanUpgrade_Cost(level, row))
        {
            Core.Instance.gameItemManager.ShowSolution("Item_ETC_Gold");
            return;
        }

        // Raises the local level as well, through ref, so the bonus test below sees the new level.
        RewardTownManager.Upgrade(ref level, row);
        var bonusEvery = (int)row.BonusLV;
        // A bonus is added at each multiple of BonusLV: with 10, at levels 10 and 20 but not 15.
        // Zero gives none.
        if (bonusEvery > 0 && level >= bonusEvery && level % bonusEvery == 0)
        {
            var town = UserSave.GetRewardTownData();
            // The indexer needs an entry for the building, so this relies on Upgrade having saved
            // the level first.
            town[row.Index].canGetBonus++;
            UserSave.SetRewardTownData(town);
        }

        SetView();
        // The row below may be waiting for this building's level. If it is off screen VisibleRow
        // finds nothing, and GetCellView draws it from the save when it comes into view.
        if (popup.VisibleRow(dataIndex + 1) is { lockOverlay.ActiveSelf: true } next)
            next.SetView();
        popup.Initialize_TopInfo();
        Core.Instance.uiEffectManager.ShowUIUseMoneyParticleAsync(goldParticle).Forget();
        Core.Instance.uiEffectManager.ShowUIShyningParticleAsync(upgradeParticle).Forget();
    }

    public void OnClick_MaxLevel() => Core.Instance.uiPopUpManager.Show("UI_RewardTown_MaxLevel");

    public void OnClick_Bonus()
    {
        btn_Bonus.SetActive(false);
        var town = UserSave.GetRewardTownData();
        if (town.GetValueOrDefault(row.Index) is { canGetBonus: > 0 } building)
        {
            // The bonus is used up and saved before the gold is given.
            building.canGetBonus--;
            UserSave.SetRewardTownData(town);
            var multipliers = Tables.RequireData<VUR_RewardTown_Base>("RewardTown_Base_Bonus").Var_list_float_0;
            var multiplier = multipliers[Dice.Range(0, multipliers.Count)];
            // One interval's production at the saved level times a drawn multiplier: 500 gold and
            // a 3 make 1500. It goes straight to the player, so the bank's limit does not apply.
            var amount = RewardTownManager.GetAmount(row, building.level, productionTime) * multiplier;
            Core.Instance.gameItemManager.GiveReward(row.GetItem, (float)amount);
            if (MainMenu.Current?.Entity.FindDeep("Top_Image_Gold") is { } counter)
                Core.Instance.uiEffectManager.Play_CoinGetEffect(20, Canvas.Width / 10, icon.Entity.Position, counter.Position);
        }

        // Brings the button back if another bonus is waiting, or else the slider.
        ShowBonus(RewardTownManager.GetCurrentLevel(row));
    }

    /// <summary>
    /// Each call while the button is held tries one more level, through the same checks as a click.
    /// </summary>
    public void OnLongPressUpdate_Upgrade() => OnClick_Upgrade();

    private void ShowLock()
    {
        // Type 0 is open from the start; type 1 needs another building at OpenConditionLv or
        // above, and stays locked if that building is not in the table. Any other type stays
        // locked.
        var open = row.OpenConditionType switch
        {
            0 => true,
            1 => Tables.GetData<VUR_RewardTown>(row.OpenConditionVar) is { } other && RewardTownManager.GetCurrentLevel(other) >= row.OpenConditionLv,
            _ => false,
        };
        lockOverlay.SetActive(!open);
        if (!open && Tables.GetData<VUR_RewardTown>(row.OpenConditionVar) is { } before)
            text_Lock.SetKey("RewardTown_NeedLevelInfo", Texts.Get(before.NameText_Key), row.OpenConditionLv);
    }

    private void ShowBonus(int level)
    {
        var building = UserSave.GetRewardTownData(row.Index);
        var waiting = building?.canGetBonus > 0;
        btn_Bonus.SetActive(waiting);
        bonusSlider.Entity.SetActive(!waiting);
        // Progress to the next bonus: level 13 with a BonusLV of 10 gives 3 / 10 = 0.3, and level
        // 20 starts again from 0.
        bonusSlider.Value = building is null || row.BonusLV <= 0 ? 0 : level % (int)row.BonusLV / row.BonusLV;
    }
}

/// <summary>The main menu's way into the town, with what its bank holds.</summary>
public sealed class Button_RewardTown : Component
{
    [Child] public Label text_Count = null!;
    [Child] public Entity particleAnchor = null!;

    private RewardTownManager? listening;

    /// <summary>
    /// Can be called again while enabled, to pick up a manager that was not there before; Listen
    /// removes the old handler first.
    /// </summary>
    public void Initialize()
    {
        Listen(RewardTownManager.Current);
        ShowCount();
    }

    public void OnClickButton()
    {
        MainMenu.Current?.ui_Footer.OnWorldButtonClicked();
        Core.Instance.uiPopUpManager.Show(nameof(UI_RewardTown));
    }

    protected override void OnEnable() => Initialize();

    protected override void OnDisable() => Listen(null);

    /// <summary>An empty bank shows no figure: a nought would only cover the icon.</summary>
    private void ShowCount()
    {
        var banked = Core.Instance.userSecureDataManager.GetRewardTownBank().GetItemCount;
        text_Count.Text = CurrencyUtils.ToCostString(banked);
        // Switches the label's parent, so what surrounds the figure goes with it.
        text_Count.Entity.Parent?.SetActive(banked > 0);
    }

    /// <summary>
    /// Also runs when the bank is emptied, which hides the figure. Whether the bank is full makes
    /// no difference here.
    /// </summary>
    private void Banked(bool isMax)
    {
        ShowCount();
        Core.Instance.uiEffectManager.ShowUIGetMoneyParticleShortAsync(particleAnchor).Forget();
    }

    private void Listen(RewardTownManager? manager)
    {
        if (listening is not null)
            listening.OnComplete_RewardTimer -= Banked;

        listening = manager;
        if (manager is not null)
            manager.OnComplete_RewardTimer += Banked;
    }
}

/// <summary>Tells that a building can grow no further until the player does.</summary>
public sealed class UI_RewardTown_MaxLevel : Popup
{
    /// <summary>
    /// Closes by class name, which must match the text that OnClick_MaxLevel opens it with.
    /// </summary>
    public void OnClick_Close() => Popups.Hide(nameof(UI_RewardTown_MaxLevel));
}
