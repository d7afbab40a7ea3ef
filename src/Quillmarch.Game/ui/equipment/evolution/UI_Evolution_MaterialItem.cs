using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Stats;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.UI;

/// <summary>A material in its place: a piece put there from the list, goods with their counts, or a copy in the evolution's show.</summary>
public sealed class UI_Evolution_MaterialItem : Component
{
    private const string Enough = "#61FF45";
    private const string Short = "#FF3B23";

    [Child] public Image itemImage = null!;
    [Child] public Image itemElemetal = null!;
    [Child] public Image itemBoard = null!;
    [Child] public Label itemInfo = null!;
    [Child] public Entity elementalBoard = null!;
    [Child] public Entity effect_Left = null!;
    [Child] public Entity effect_Right = null!;
    [Child] public Entity effect_Center = null!;

    public int slotIndex;
    public bool isTouchable;
    public EvolutionUseItemType _evolutionUseItemType;
    public bool isFadeFinish;

    public void Initialize()
    {
        elementalBoard.SetActive(true);
        foreach (var image in new[] { itemImage, itemElemetal, itemBoard })
            image.Color = Color.White;
        itemInfo.Color = Color.White;
        EndEffect();
    }

    /// <summary>A piece put in place from the list, which a tap takes out again.</summary>
    public void SetSlot(VUR_ItemInventoryData data, int index, EvolutionUseItemType type)
    {
        SetSlot(data, type);
        (slotIndex, isTouchable) = (index, true);
    }

    /// <summary>The same piece as a copy in the show, which cannot be tapped.</summary>
    public void SetSlot(VUR_ItemInventoryData data, EvolutionUseItemType type)
    {
        Initialize();
        (_evolutionUseItemType, isTouchable) = (type, false);
        itemImage.sprite = GameUtils.GetIcon(Core.Instance.gameItemManager.GetEquipmentItemIconKey(data));
        itemInfo.Text = "";
        itemBoard.sprite = ItemPicture.GradeFrame(data.Grade);
        EquipmentLooks.ShowElement(itemElemetal, data.ItemElemental);
    }

    /// <summary>Goods, with the owned count green when it is enough and red when short.</summary>
    public void SetETCSlot(string etcName, long userItemCount, float conditionCount)
    {
        SetETCSlot(etcName);
        var needed = (long)Math.Round(conditionCount, MidpointRounding.ToEven);
        itemInfo.Text = $"<color={(needed <= userItemCount ? Enough : Short)}>{CurrencyUtils.ToCostString(userItemCount)}</color>/{CurrencyUtils.ToCostString(needed)}";
    }

    public void SetETCSlot(string etcName)
    {
        Initialize();
        isTouchable = false;
        _evolutionUseItemType = EvolutionUseItemType.ETC;
        var row = Core.Instance.vurManager.GetData<VUR_Item_ETC>(etcName);
        itemImage.sprite = GameUtils.GetIcon(row?.ItemIcon);
        itemBoard.sprite = ItemPicture.GradeFrame(row?.TypeGrade ?? 1);
        itemElemetal.Entity.Parent!.SetActive(false);
        itemInfo.Text = "";
    }

    public void OnClick_Item()
    {
        if (isTouchable)
            UI_Character_Evolution.Showing?.TakeOut(this);
    }

    public void StartEffect(bool isCenter, bool isLeft)
    {
        Initialize();
        (isCenter ? effect_Center : isLeft ? effect_Left : effect_Right).SetActive(true);
    }

    /// <summary>The copy fades away as it melts into the piece.</summary>
    public async Task DoFadeItemAsync()
    {
        isFadeFinish = false;
        elementalBoard.SetActive(false);
        itemImage.TweenFade(0, 0.5f).WithEase(Ease.Linear);
        itemElemetal.TweenFade(0, 0.5f).WithEase(Ease.Linear);
        itemInfo.TweenFade(0, 0.5f).WithEase(Ease.Linear);
        itemBoard.TweenFade(0, 0.5f).WithEase(Ease.Linear).OnComplete(() => isFadeFinish = true);
        await Wait.Until(() => isFadeFinish);
    }

    public void EndEffect()
    {
        effect_Left.SetActive(false);
        effect_Right.SetActive(false);
        effect_Center.SetActive(false);
    }

    public void DespawnItem() => OutGamePools.Instance.Despawn(nameof(UI_Evolution_MaterialItem), Entity);
}
