using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using static Quillmarch.Data.VURGameDefine;

namespace Quillmarch.UI;

/// <summary>
/// Pays for one companion box and has it opened: it lists a card for each grade that the box can give, the Epic box's progress
/// towards its tenth-box bonus, and one pay button. A payment opens one box; another is bought from the shop again.
/// </summary>
public sealed class UI_PopUp_RandomBox : Popup
{
    /// <summary>The chest of this template; it picks the box row and names the popup.</summary>
    public ChestType chestType;

    [Child] public List<UI_RandomBox_Card> cardItems = [];
    [Child] public Label chestNameTxt = null!;
    [Child(Optional = true)] public Label? cardCountTxt;
    [Child(Optional = true)] public List<Image> drawUnitCountObject = [];
    [SpritePath] public string drawUnitCountSprite_Blank = "";
    [SpritePath] public string drawUnitCountSprite_Fill = "";
    [Child] public Button bottomBtn_Key = null!;
    [Child] public Image keyImage = null!;
    [Child] public Label keyCountTxt = null!;
    [Child] public Button bottomBtn_Open = null!;
    [Child] public Image openImage = null!;
    [Child] public Label openCountTxt = null!;
    [Child(Optional = true)] public Entity? bottomBtn_ImmediateOpen;

    public VUR_RandomBox? randomBoxDBData;
    public string etcKey = "";
    public string useGoodsKey = "";
    public int useGoodsCount;
    public List<int> unit_StartGrade_Count_List = [];
    public List<float> unit_StartGrade_Chance_List = [];

    // Set from the click until the popup is shown again, so that a second tap while the price is checked pays nothing.
    private bool isPaying;

    private static GameItemManager Items => Core.Instance.gameItemManager;

    private string PopupName => "UI_PopUp_RandomBox_" + chestType;

    /// <summary>The row of that key, or the first whose popup type is this template's chest.</summary>
    public void SetRandomBoxType(string? key = null)
    {
        var tables = Core.Instance.vurManager;
        randomBoxDBData = key is { Length: > 0 }
            ? tables.RequireData<VUR_RandomBox>(key)
            : tables.GetDataList<VUR_RandomBox>().Values.FirstOrDefault(row => row.RandomBox_PopUp_Type == (int)chestType)
              ?? throw new InvalidOperationException($"No companion box is of the chest type {chestType}.");
        etcKey = Goods.Prefix + randomBoxDBData.Key;
        unit_StartGrade_Count_List = [.. randomBoxDBData.Unit_StartGrade_Count_List];
        unit_StartGrade_Chance_List = [.. randomBoxDBData.Unit_StartGrade_Chance_List];
        SetData();
    }

    public void SetData()
    {
        SetText();
        SetCardCount();
        if (chestType == ChestType.Epic)
            SetDrawUnitCount();
    }

    public void SetKeyButton(string shopKey) => SetPayButton(shopKey, byKey: true);

    public void SetDiaButton(string shopKey) => SetPayButton(shopKey, byKey: false);

    public void SetButtonActive()
    {
        bottomBtn_Key.Entity.SetActive(false);
        bottomBtn_ImmediateOpen?.SetActive(false);
        bottomBtn_Open.Entity.SetActive(true);
    }

    public void OnClick_KeyOpen() => PayAndOpenAsync().Forget();

    public void OnClick_ETCOpen() => PayAndOpenAsync().Forget();

    public void OnClick_ImmediateOpen()
    {
    }

    public void OnClick_Description()
    {
        if (randomBoxDBData is { } row)
            Popups.Show<UI_PopUp_RandomBoxDescription>().SetData(row);
    }

    public void OnClick_Exit() => Popups.Hide(PopupName);

    public static void RefreshMainShop() => UI_PopUp_MainShop.RefreshShop();

    protected override void OnEnable() => isPaying = false;

    private void SetText()
    {
        chestNameTxt.SetKey("Text_RandomBox_ChestName_" + chestType);
        cardCountTxt?.Text = $"x{unit_StartGrade_Count_List.Sum()}";
    }

    /// <summary>A card for each grade that the box can give, lowest first, as many as there are cards.</summary>
    private void SetCardCount()
    {
        var card = 0;
        for (var grade = 0; grade < unit_StartGrade_Count_List.Count && card < cardItems.Count; grade++)
        {
            var chance = unit_StartGrade_Chance_List.ElementAtOrDefault(grade);
            if (chance != 0)
                cardItems[card++].SetCardInfo(grade, unit_StartGrade_Count_List[grade], chance < 1);
        }

        // A box of fewer grades than cards leaves the rest out, rather than showing another box's grades.
        for (; card < cardItems.Count; card++)
            cardItems[card].Entity.SetActive(false);
    }

    private void SetDrawUnitCount()
    {
        var opened = UserSave.GetDrawUnitCount().count;
        for (var pip = 0; pip < drawUnitCountObject.Count; pip++)
            drawUnitCountObject[pip].sprite = GameUtils.GetIcon(pip < opened ? drawUnitCountSprite_Fill : drawUnitCountSprite_Blank);
    }

    private void SetPayButton(string shopKey, bool byKey)
    {
        bottomBtn_Key.Entity.SetActive(byKey);
        bottomBtn_Open.Entity.SetActive(!byKey);
        bottomBtn_ImmediateOpen?.SetActive(false);
        var shop = Core.Instance.vurManager.RequireData<VUR_Shop>(shopKey);
        useGoodsKey = shop.UseGoodsKey;
        useGoodsCount = shop.UseGoodsCount;
        var icon = GameUtils.GetIcon(Core.Instance.vurManager.RequireData<VUR_Item_ETC>(useGoodsKey).ItemIcon);
        var owned = (int)Math.Truncate(Items.Get_Item_ETC_Count(useGoodsKey));
        var (button, image, text) = byKey ? (bottomBtn_Key, keyImage, keyCountTxt) : (bottomBtn_Open, openImage, openCountTxt);
        image.sprite = icon;
        text.Text = byKey ? $"{owned}/{useGoodsCount}" : $"x{useGoodsCount}";
        button.interactable = owned >= useGoodsCount;
    }

    // Spending the price, waiting for its commit and only then handing over the box would let a tap in that wait pay again, and an
    // end of the game in it lose the price. So the balance is checked once more, and the price leaves in the very frame in which the
    // box enters the reward journal, so the two reach the disk together and the box is opened exactly once.
    private async Task PayAndOpenAsync()
    {
        if (isPaying)
            return;

        isPaying = true;
        try
        {
            if (!await Items.Check_Item_ETCAsync(useGoodsKey, useGoodsCount))
            {
                isPaying = false;
                Items.ShowSolution(useGoodsKey);
                return;
            }

            Items.Use_Item_ETCAsync(useGoodsKey, useGoodsCount).Forget();
            Popups.Hide(PopupName);
            Items.GiveReward(etcKey, 1);
            RefreshMainShop();
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
    }
}

/// <summary>One grade of a companion box's contents, with its count or its largest count.</summary>
public sealed class UI_RandomBox_Card : Component
{
    [Child] public Label itemGradeInfo = null!;
    [Child] public Label itemCountInfo = null!;
    [Child(Optional = true)] public Image? gradeFrame;

    public void SetCardInfo(int boxUnitType, int count, bool isUseChance)
    {
        Entity.SetActive(true);
        itemGradeInfo.SetKey($"Name_Grade{boxUnitType}");
        itemCountInfo.Text = isUseChance ? $"x0~{count}" : $"x{count}";
        gradeFrame?.sprite = GameUtils.GetIcon(UnitLooks.GradeFrame(boxUnitType));
    }
}
