/*
 * Draws one stat of the training list and sells levels of it for gold. SetData binds the row to a
 * stat and works out its level and cap; ShowLevel, CheckOpen and SetButton draw from those fields,
 * so they need it to have run. A click takes the gold, stores the raised level and writes the
 * stat's new values to the player's base block. While the row is enabled, a frame callback redraws
 * the button at intervals. The small popup at the end is what a click at the cap shows.
 */
using System.Globalization;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Save;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.UI;

/// <summary>
/// One stat of the training list. Its level is held below the stat's own cap and five levels for each level of the player;
/// a stat that opens after another stays under its lock until that one has been raised far enough.
/// </summary>
public sealed class UI_Character_Stat_CellView : ListCell
{
    private const int RefreshFrames = 10;

    [Child] public Label text_Name = null!;
    [Child] public Label text_Level = null!;
    [Child] public Label text_Description = null!;
    [Child] public Label text_Cost = null!;
    [Child] public Image icon = null!;
    [Child] public Image buttonImage = null!;
    [Child] public ButtonLongPress btn_Upgrade = null!;
    [Child] public Entity image_ButtonOn = null!;
    [Child] public Entity btn_MaxLevel = null!;
    [Child] public Entity lockBoard = null!;
    [Child] public Label text_Lock = null!;

    [Needed] public Sprite enabledSprite = null!;
    [Needed] public Sprite disabledSprite = null!;

    public HeroStatus _statusType;
    public int _currentLevel;
    /// <summary>
    /// Worked out only in SetData, so the row must be bound again to follow a rise of the player's
    /// level.
    /// </summary>
    public int _maxLevel;

    private VUR_Hero_Status _data = null!;
    private UI_Character_Stat_Controller? _parent;
    private UI_CharacterPower? _powerData;
    private Entity? _textArea;
    private readonly Subscription _refresh = new();
    private int _frames;

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;
    private static VURManager Tables => Core.Instance.vurManager;

    /// <summary>
    /// Binds a row to a stat. The order matters: the status type gives the index, the index gives
    /// the stored level, and ShowLevel needs level, cap and data together.
    /// </summary>
    public void SetData(UI_Character_Stat_Controller parent, VUR_Hero_Status data, UI_CharacterPower powerdata, int index)
    {
        _parent ??= parent;
        (_data, _powerData) = (data, powerdata);
        var status = Tables.RequireData<VUR_Status_Type>(data.StatusType);
        _statusType = (HeroStatus)status.Index;

        var perUserLevel = Tables.RequireData<VUR_User_Base>("User_Base_UserLv_StatusLVMax").Var_0;
        // With 5 levels for each player level, a player at level 3 gets a cap of 15 even if MaxLV
        // is 100; a stored level of 18 is then shown and priced as 15.
        _maxLevel = (int)Math.Min(data.MaxLV, UserSave.GetUserLevel() * perUserLevel);
        _currentLevel = Math.Min(UserSave.GetHeroStatusLevel((int)_statusType), _maxLevel);
        image_ButtonOn.Name = "Image_ButtonOn_" + index;

        ShowLevel();
        icon.sprite = GameUtils.GetIcon(status.Icon);
        // This first call sees lockBoard as the row last left it; CheckOpen sets the lock for this
        // stat and calls SetButton again.
        SetButton();
        text_Description.SetKey(data.DescriptionText_Key);
        CheckOpen();
    }

    public bool CanUpgrade_Level() => _maxLevel >= _currentLevel + 1;

    public bool CanUpgrade_Gold() => UserSave.GetGold() >= UI_Character.GetHeroStatusUpgradeCost(_statusType, _currentLevel);

    public bool IsMaxLevel() => _currentLevel == _maxLevel;

    /// <summary>
    /// Also runs on each update of a long press, so one hold can buy several levels; each pass
    /// tests the cap and reads gold and price afresh.
    /// </summary>
    public void OnClick_Upgrade()
    {
        Core.Instance.gameSoundManager.PlayClick();
        if (!CanUpgrade_Level())
        {
            Core.Instance.uiPopUpManager.Show(nameof(UI_PopUp_Character_MaxLevel));
            return;
        }

        // The price has to be taken before _currentLevel goes up, as the level is what sets it.
        var cost = UI_Character.GetHeroStatusUpgradeCost(_statusType, _currentLevel);
        if (UserSave.GetGold() >= cost)
        {
            UserSave.SetGold(UserSave.GetGold() - cost);
            _currentLevel++;
            UserSave.SetHeroStatusLevel((int)_statusType, _currentLevel);
            ShowLevel();
            ShowGain();
            var effects = Core.Instance.uiEffectManager;
            effects.ShowUIUseMoneyParticleAsync(btn_Upgrade.Entity).Forget();
            effects.ShowUIShyningParticleAsync(icon.Entity).Forget();
        }
        else
        {
            Core.Instance.gameItemManager.ShowSolution("Item_ETC_Gold");
        }

        // Runs after a purchase refused for lack of gold too, and then writes the values of the
        // unchanged stored level. The values go into the base block before SetTotalPower reads the
        // total.
        StoreValues(UserSave.GetHeroStatusLevel((int)_statusType));
        MainMenu.Current?.ui_Character?.SetTotalPower();
        UIRedDotCheckManager.Current?.CheckAllRedDot();
    }

    public void OnClick_MaxLevel() => Core.Instance.uiPopUpManager.Show(nameof(UI_PopUp_Character_MaxLevel));

    public void OnLongPressStart_Upgrade()
    {
    }

    public void OnLongPressUpdate_Upgrade() => OnClick_Upgrade();

    public void OnLongPressEnd_Upgrade()
    {
    }

    protected override void OnCreate() => _textArea = World.Find("UI_TextArea");

    protected override void OnEnable()
    {
        _frames = 0;
        _refresh.Set(EveryFrame(() =>
        {
            // Gold spent on one row changes what the others can afford, and the purchase does not
            // tell them, so each row looks again for itself. _data is null until the first
            // SetData.
            if (++_frames % RefreshFrames == 0 && _data != null)
                SetButton();
        }));
    }

    protected override void OnDisable() => _refresh.Clear();

    /// <summary>Writes the stat's values at a level into the player's base block, which recomputes the total.</summary>
    private void StoreValues(int level) =>
        UserSave.AddUserBasePower(_statusType.ToString(), UI_Character.GetHeroStatusPower(_statusType, level));

    private void ShowLevel()
    {
        text_Level.Text = Texts.Get("UI_Character_Stat_CellView_Text_LV")
            + string.Format(CultureInfo.InvariantCulture, "{0}/{1} ", _currentLevel, _maxLevel);
        text_Cost.Text = CurrencyUtils.ToCostString(UI_Character.GetHeroStatusUpgradeCost(_statusType, _currentLevel));
        // Holds one value or two; a stat with two reads like "Name 10 ~ 15".
        var values = UI_Character.GetHeroStatusPower(_statusType, _currentLevel);
        var name = Texts.Get(_data.NameText_Key)
            + string.Format(CultureInfo.InvariantCulture, " <color=yellow>{0}</color> ", GameUtils.ConvertFloatNumToString(values[0]));
        if (values.Count > 1)
            name += string.Format(CultureInfo.InvariantCulture, "~ <color=yellow>{0}</color> ", GameUtils.ConvertFloatNumToString(values[1]));
        text_Name.Text = name;
    }

    // A locked row shows its lock alone: its name, level, line and button would stand under the lock's words.
    private void SetButton()
    {
        var atCap = _currentLevel == _maxLevel;
        var locked = lockBoard.ActiveSelf;
        image_ButtonOn.SetActive(!atCap && !locked);
        btn_MaxLevel.SetActive(atCap && !locked);
        foreach (var detail in (ReadOnlySpan<Entity>)[text_Name.Entity, text_Level.Entity, text_Description.Entity, icon.Entity])
            detail.SetActive(!locked);
        // Gold only picks the sprite: a player short of it still gets the button, and the click
        // leads to ShowSolution.
        if (!atCap)
            buttonImage.sprite = CanUpgrade_Gold() && CanUpgrade_Level() ? enabledSprite : disabledSprite;
    }

    private void ShowGain()
    {
        if (_textArea is null || OutGamePools.Current is not { } pools)
            return;

        pools.Spawn(nameof(UI_TextItem), "UI_MainMenu", _textArea)?.Require<UI_TextItem>().SetDataAsync(_data).Forget();
    }

    private void CheckOpen()
    {
        // Type 0 is open from the start, type 1 waits for another stat, and any other type stays
        // locked. With OpenConditionLv 50, a level of 49 keeps the lock and 50 lifts it.
        var open = _data.OpenConditionType switch
        {
            0 => true,
            1 => ConditionLevel() >= _data.OpenConditionLv,
            _ => false,
        };

        // The stat that opens this one has just reached the level: this one starts with its first level stored.
        if (_data.OpenConditionType == 1 && ConditionLevel() == _data.OpenConditionLv && !UserSave.ExsistHeroStatusLevel((int)_statusType))
        {
            UserSave.SetHeroStatusLevel((int)_statusType, _currentLevel);
            StoreValues(UserSave.GetHeroStatusLevel((int)_statusType));
        }

        lockBoard.SetActive(!open);
        SetButton();
        if (!open && Tables.GetData<VUR_Hero_Status>(_data.OpenConditionVar) is { } condition)
            text_Lock.SetKey("Hero_Status_OpenInfo", Texts.Get(condition.NameText_Key), _data.OpenConditionLv);
    }

    /// <summary>
    /// OpenConditionVar is the key of a training row, whose StatusType leads to the index its level
    /// is stored under. Without such a row the level counts as 0.
    /// </summary>
    private int ConditionLevel()
    {
        if (Tables.GetData<VUR_Hero_Status>(_data.OpenConditionVar) is not { } condition)
            return 0;
        return UserSave.GetHeroStatusLevel(Tables.RequireData<VUR_Status_Type>(condition.StatusType).Index);
    }
}

/// <summary>Says that the player's level holds the stat back.</summary>
public sealed class UI_PopUp_Character_MaxLevel : Popup
{
    public void ClickButton() => Popups.Hide(nameof(UI_PopUp_Character_MaxLevel));
}
