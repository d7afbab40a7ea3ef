using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Save;
using Quillmarch.Sound;
using Quillmarch.Stats;
using static Quillmarch.Common.GameDefine;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.UI;

/// <summary>The owned arcana that may fill an empty slot of the hub, one card a row.</summary>
public sealed class UI_PopUp_Arcana_Equip : Popup
{
    [Child] public UI_Arcana_Equip_ScrollerController controller = null!;

    public UserSecureDataManager? _secureDataManager;

    /// <summary>Opens the list for a slot of a group, or closes at once with a word when nothing may go there.</summary>
    public void SetScrollerController(int arcanaType, int arcanaIndex)
    {
        Initialize();
        controller.popupArcanaType = arcanaType;
        controller.arcanaIndex = arcanaIndex;
        if (controller.SetAndCheckArcanaScrollerDatas())
            controller.SetData();
        else
            OnClick_Exit();
    }

    public void Initialize() => _secureDataManager ??= UserSave;

    public void OnClick_Exit() => Popups.Hide(nameof(UI_PopUp_Arcana_Equip));
}

public sealed class UI_Arcana_Equip_ScrollerController : Component, IListSource
{
    private const float CellHeight = 110;

    [Child] public RecyclingList scroller = null!;

    [Needed] public Template arcanaEquip_CellView = null!;

    /// <summary>The candidates in the order shown.</summary>
    public List<VUR_ArcanaData> arcanaScrollerDatas = [];

    /// <summary>The group being filled; None until the popup first opens.</summary>
    public int popupArcanaType = (int)ArcanaItemType.None;

    /// <summary>The slot inside that group.</summary>
    public int arcanaIndex;

    /// <summary>
    /// Every unworn-kind arcana of the group's type, best first. A kind that is worn anywhere is never offered again, so one
    /// kind is never worn twice.
    /// </summary>
    public bool SetAndCheckArcanaScrollerDatas()
    {
        arcanaScrollerDatas.Clear();
        var wornKinds = Core.Instance.userSecureDataManager.GetCurrentEquipArcana().Select(arcana => arcana.dbkey).ToHashSet();
        arcanaScrollerDatas.AddRange(ArcanaLook.Sorted(ArcanaLook.Owned())
            .Where(arcana => arcana.arcanaType == popupArcanaType && !wornKinds.Contains(arcana.dbkey)));
        if (arcanaScrollerDatas.Count > 0)
            return true;

        Core.Instance.ui_TextManager.ShowTextItem(popupArcanaType == (int)ArcanaItemType.Attack
            ? "Text_Arcana_NoneItemEquip_AttackType"
            : "Text_Arcana_NoneItemEquip_DefenseType");
        return false;
    }

    public void SetData()
    {
        scroller.Source = this;
        scroller.LookAhead = 500;
    }

    /// <summary>Kept for callers that set the slot before opening.</summary>
    public void SetArcanaType(int type, int index) => (popupArcanaType, arcanaIndex) = (type, index);

    public int GetNumberOfCells(RecyclingList list) => arcanaScrollerDatas.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => CellHeight;

    public ListCell GetCellView(RecyclingList list, int dataIndex)
    {
        var cell = list.TakeCell<ArcanaEquip_CellView>(arcanaEquip_CellView);
        cell.SetData(arcanaScrollerDatas[dataIndex], popupArcanaType, arcanaIndex, dataIndex);
        return cell;
    }
}

/// <summary>One candidate: its picture, its stat and the button that puts it on.</summary>
public sealed class ArcanaEquip_CellView : ListCell
{
    [Child] public Image cardImage = null!;
    [Child] public Image cardBoard = null!;
    [Child] public Image abilityImage = null!;
    [Child] public Entity itemType_Attack = null!;
    [Child] public Entity itemType_Defense = null!;
    [Child] public Image imageIcon = null!;
    [Child] public Label arcanaEquip_Text_CardTitle = null!;
    [Child] public Label arcanaEquip_Text_Status = null!;
    [Child] public Button exchangeBtn = null!;

    public int _arcanaType;
    public int _arcanaIndex;
    public VUR_ArcanaData? _arcanaData;

    private static UserSecureDataManager Save => Core.Instance.userSecureDataManager;

    public void SetData(VUR_ArcanaData arcanaData, int arcanaType, int arcanaIndex, int dataIndex)
    {
        (_arcanaData, _arcanaType, _arcanaIndex) = (arcanaData, arcanaType, arcanaIndex);
        exchangeBtn.Entity.Name = $"Btn_Exchange_{dataIndex}";
        var row = ArcanaLook.Row(arcanaData);
        cardImage.sprite = GameUtils.GetIcon(row.Icon);
        arcanaEquip_Text_CardTitle.SetKey(row.NameText_Key);
        cardBoard.sprite = ArcanaLook.GradeFrame(arcanaData.grade);
        imageIcon.sprite = GameUtils.GetIcon($"Icons/Status/Icon_{row.StatusType}");
        SetItemType(arcanaData.arcanaType);
        SetAbilityImage(arcanaData);
        SetArcanaBaseStatusText(arcanaData);
        SetEquipBtn();
    }

    public void SetItemType(int arcanaType)
    {
        itemType_Attack.SetActive(arcanaType == (int)ArcanaItemType.Attack);
        itemType_Defense.SetActive(arcanaType != (int)ArcanaItemType.Attack);
    }

    public void SetAbilityImage(VUR_ArcanaData arcanaData) => ArcanaLook.ShowAbilityIcon(abilityImage, arcanaData);

    /// <summary>The base value, written only for the usual block of a single stat.</summary>
    public void SetArcanaBaseStatusText(VUR_ArcanaData arcanaData)
    {
        var stats = arcanaData.baseStatus?.GetAllAvailableBaseStatusDictionary(1.0f).ToList() ?? [];
        if (stats.Count > 1)
            return;
        if (stats.FirstOrDefault(pair => pair.Value.Count > 0) is { Value: { } values })
            arcanaEquip_Text_Status.Text = $"+{values[0]}";
    }

    public void SetEquipBtn() => exchangeBtn.Entity.SetActive(_arcanaData is { isEquip: false });

    public void OnClick_EquipArcana()
    {
        Core.Instance.gameSoundManager.PlayFx(GameSoundManager.FX.SoundFX_Item_Equip);
        switch (_arcanaType)
        {
            case (int)ArcanaItemType.Attack: CheckEquipAttackType(); break;
            case (int)ArcanaItemType.Defense: CheckEquipDefenseType(); break;
        }

        HideArcanaEquip();
    }

    public void CheckEquipAttackType() => Equip();

    public void CheckEquipDefenseType() => Equip();

    public void ReLoadArcanaPopUp() => Core.Instance.uiPopUpManager.Get<UI_PopUp_Arcana>(nameof(UI_PopUp_Arcana))?.SetData();

    public void HideArcanaEquip() => Core.Instance.uiPopUpManager.Hide(nameof(UI_PopUp_Arcana_Equip));

    /// <summary>Puts on the stored copy of the card, which may have changed since the list was made; a card gone by now is left.</summary>
    private void Equip()
    {
        if (ArcanaLook.Owned().Find(stored => stored.itemKey == _arcanaData?.itemKey && stored.dbkey == _arcanaData.dbkey) is not { } arcana)
            return;

        arcana.isEquip = true;
        arcana.equipSlot = (ArcanaEquipType)_arcanaIndex;
        Save.SetUserArcanaItemData(arcana);
        Core.Instance.userPowerManager.AddAllData();
        ReLoadArcanaPopUp();
    }
}
