/*
 * Fills the two bubbles that open over a talent row and carries out the learning of a talent. The
 * row spawns a bubble from the pool, calls Init, then hands it the table row and the currency
 * type, which selects the gold or the coin columns throughout. The bubble for an unlearned talent
 * shows either a learn button or the reason it is blocked. Its button leads to LearnAsync, which
 * returns the bubble to the pool, checks and spends the currency, saves the talent and has the row
 * play its animation.
 */
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Items;
using Quillmarch.Save;
using Quillmarch.Sound;
using static Quillmarch.Common.GameDefine;

namespace Quillmarch.UI;

/// <summary>What a talent gives, as its bubble words it: the stat's name, and its gain scaled for display.</summary>
public static class TalentText
{
    public static (string Name, string Gain) Describe(VUR_Hero_ChapterTalent row, ETCItemType type)
    {
        var (key, var0, var1) = type == ETCItemType.Item_ETC_TalentCoin
            ? (row.BaseStatus1_Type, row.BaseStatus1_Var0, row.BaseStatus1_Var1)
            : (row.BaseStatus0_Type, row.BaseStatus0_Var0, row.BaseStatus0_Var1);
        var status = Core.Instance.vurManager.RequireData<VUR_Status_Type>(key);
        // A stat with one variable shows var0, any other the mean of both: 10 and 20 give 15. The
        // display ratio is applied afterwards, so 0.05 with a ratio of 100 is formatted from 5.
        var value = status.UseVar.Count == 1 ? var0 : (var0 + var1) * 0.5f;
        return (Texts.Get(status.Name), Texts.Get(status.CheckImprovedText_Key, GameUtils.ConvertFloatNumToString(value * status.UIMultiplicationRatio)));
    }

    /// <summary>
    /// The key LearnAsync checks and pays with. Any type other than the talent coin counts as gold.
    /// </summary>
    public static string CurrencyKey(ETCItemType type) => type == ETCItemType.Item_ETC_TalentCoin ? "Item_ETC_TalentCoin" : "Item_ETC_Gold";

    public static float Price(VUR_Hero_ChapterTalent row, ETCItemType type) =>
        type == ETCItemType.Item_ETC_TalentCoin ? row.BaseStatus1_UseItemCount : row.BaseStatus0_UseItemCount;

    public static string UseItem(VUR_Hero_ChapterTalent row, ETCItemType type) =>
        type == ETCItemType.Item_ETC_TalentCoin ? row.BaseStatus1_UseItem : row.BaseStatus0_UseItem;
}

/// <summary>The bubble of a learned talent.</summary>
public sealed class UI_LearnTalent : Component
{
    [Child] public Label text_Name = null!;
    [Child] public Label text_Info = null!;

    public void Init() => Entity.Rect.At = new Vector2(0, 150);

    public void SetLearnTalent(VUR_Hero_ChapterTalent Data, ETCItemType Type) =>
        (text_Name.Text, text_Info.Text) = TalentText.Describe(Data, Type);

    public void OnClick_Button()
    {
        Core.Instance.gameSoundManager.PlayClick();
        OutGamePools.Instance.Despawn(nameof(UI_LearnTalent), Entity);
    }
}

/// <summary>The bubble of a talent not learned yet: its price and the learn button, or why it cannot be learned.</summary>
public sealed class UI_UnLearnTalent : Component
{
    private static readonly Color Affordable = new(1, 1, 1, 1);
    private static readonly Color TooDear = new(1, 0, 0, 1);

    [Child] public Label text_Name = null!;
    [Child] public Label text_Info = null!;

    /// <summary>The learn button with its price.</summary>
    [Child] public Entity learnGroup = null!;
    [Child] public Label text_LearnPrice = null!;
    [Child] public Image image_LearnPrice = null!;

    /// <summary>Why it cannot be learned yet, with its price.</summary>
    [Child] public Entity blockedGroup = null!;
    [Child] public Label text_Reason = null!;
    [Child] public Label text_BlockedPrice = null!;
    [Child] public Image image_BlockedPrice = null!;

    private UI_TalentCellView? _cellView;
    private UI_TalentScrollerController? _controller;
    private VUR_Hero_ChapterTalent _data = null!;
    private ETCItemType _type;
    private float _price;

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;
    private static GameItemManager Items => Core.Instance.gameItemManager;

    public void Init(UI_TalentCellView cellview)
    {
        Entity.Rect.At = new Vector2(0, 150);
        _cellView = cellview;
        // Null when the tree is not showing, which LearnAsync allows for.
        _controller = UI_PopUp_Talent.Showing?.controller;
    }

    /// <summary>
    /// Runs on disable too, so a pooled bubble does not hold on to a row from its last use.
    /// </summary>
    public void FinishInit() => (_cellView, _controller) = (null, null);

    public void SetUnLearnGoldTalent(VUR_Hero_ChapterTalent data, ETCItemType Type) => SetUnLearn(data, Type);

    public void SetUnLearnCashTalent(VUR_Hero_ChapterTalent data, ETCItemType Type) => SetUnLearn(data, Type);

    /// <summary>Whether the talent before this one on the same track is learned. A key that is not in the table passes.</summary>
    public bool CheckLearnBefor(string key)
    {
        var talents = UserSave.GetTalentData();
        var rows = Core.Instance.vurManager.GetDataList<VUR_Hero_ChapterTalent>().Values.ToList();
        // The position in table order is what the checks below count with, so the table has to
        // list talents from first to last.
        var position = rows.FindIndex(row => $"{row.HeroLV}_{row.Index}" == key);
        if (position < 0)
            return true;

        if (_type == ETCItemType.Item_ETC_TalentCoin)
        {
            var learnedCash = talents.Values.Count(flags => flags[1] != 0);
            // Compares counts, not keys. With coin talents at positions 2, 5 and 8, the one at 5
            // has one before it and needs one learned. It reads _type, which SetUnLearn sets
            // first.
            return rows.Take(position).Count(row => row.BaseStatus1_Type != "0") <= learnedCash;
        }
        // Each row has a gold talent, so the position is itself the number that must be learned:
        // position 4 needs 4.
        return position <= talents.Values.Count(flags => flags[0] != 0);
    }

    public void LearnButtonClick() => LearnAsync().Forget();

    public void OnClick_Button() => Despawn();

    protected override void OnDisable() => FinishInit();

    private void SetUnLearn(VUR_Hero_ChapterTalent data, ETCItemType type)
    {
        (_data, _type) = (data, type);
        // The level is tested first, so its reason wins when the previous talent is missing as
        // well.
        if (UserSave.GetUserLevel() < data.HeroLV)
        {
            ShowBlocked("UI_TalentInformation_NeedLevel", data.HeroLV);
            return;
        }

        learnGroup.SetActive(true);
        blockedGroup.SetActive(false);
        FillPrice(text_LearnPrice, image_LearnPrice);
        // Only the colour changes. The button stays usable, and LearnAsync checks the balance
        // again.
        text_LearnPrice.Color = Items.Check_Item_ETC(TalentText.UseItem(data, type), TalentText.Price(data, type)) ? Affordable : TooDear;
        // Replaces the learn group just shown with the blocked one.
        if (!CheckLearnBefor($"{data.HeroLV}_{data.Index}"))
            ShowBlocked("UI_TalentInformation_NeedLearnBefore");
    }

    private void ShowBlocked(string reason, params object[] parameters)
    {
        learnGroup.SetActive(false);
        blockedGroup.SetActive(true);
        text_Reason.SetKey(reason, parameters);
        FillPrice(text_BlockedPrice, image_BlockedPrice);
    }

    /// <summary>The talent's name and what it gives.</summary>
    public void SetInfomation() => (text_Name.Text, text_Info.Text) = TalentText.Describe(_data, _type);

    private void FillPrice(Label price, Image icon)
    {
        Core.Instance.gameSoundManager.PlayClick();
        SetInfomation();
        // Kept for LearnAsync, which charges this amount.
        _price = TalentText.Price(_data, _type);
        price.Text = "X" + CurrencyUtils.ToCostString(_price);
        // The enum member's name doubles as the key in the item table, so renaming one breaks the
        // lookup.
        icon.sprite = GameUtils.GetIcon(Core.Instance.vurManager.RequireData<VUR_Item_ETC>(_type.ToString()).ItemIcon);
    }

    private void Despawn() => OutGamePools.Current?.Despawn(nameof(UI_UnLearnTalent), Entity);

    private async Task LearnAsync()
    {
        Core.Instance.gameSoundManager.PlayClick();
        // Copied before Despawn, since disabling the bubble clears the row and controller, and a
        // reused bubble would overwrite the rest.
        var (cell, controller, data, type, price) = (_cellView, _controller, _data, _type, _price);
        Despawn();
        // Read before the talent is saved, so the quest tested below is the one that was current
        // at the tap.
        var questKey = UserSave.GetQuestKey();
        controller?.scroller.RefreshCells();

        var currency = TalentText.CurrencyKey(type);
        if (!await Items.Check_Item_ETCAsync(currency, price))
        {
            Items.ShowSolution(type.ToString());
            return;
        }

        Core.Instance.gameSoundManager.PlayFx(GameSoundManager.FX.SoundFX_Talent_Levelup);
        UserSave.SetTalentLearn($"{data.HeroLV}_{data.Index}", (int)type, true);
        await Items.Use_Item_ETCAsync(currency, price);

        // The quest's Var_int_0 names the track it counts: 1 for talent coins, 0 for gold.
        if (Core.Instance.vurManager.GetData<VUR_QuestSystem>(questKey) is { QuestType: LearnTalentQuest } quest
            && quest.Var_int_0 == (type == ETCItemType.Item_ETC_TalentCoin ? 1 : 0))
            UserSave.AddQuestCount(LearnTalentQuest, 0);

        // The row may be gone after the awaits; the talent stays learned and only the animation is
        // skipped.
        if (cell.Exists())
            cell!.StartLearnAsync(type).Forget();
        UIRedDotCheckManager.Current?.CheckAllRedDot();
    }

    // The guide quest that counts learned talents.
    private const int LearnTalentQuest = 6;
}
