using System.Globalization;
using Quillmarch.App;
using Quillmarch.Data;
using Quillmarch.Save;
using Quillmarch.Tutorial;

namespace Quillmarch.UI;

/// <summary>The guide's quest on the main menu: its goal, how far it has come, and the way to it or its reward.</summary>
public sealed class UI_Quest : Component
{
    [Child] public Button btn_GotoQuest = null!;

    /// <summary>Shown while the quest's reward waits to be claimed.</summary>
    [Child] public Entity fx_QuestClearEffect = null!;

    [Child] public QuestBanner questBanner = null!;

    /// <summary>The row shown at the last refresh.</summary>
    public VUR_QuestSystem? _questSystem;

    private static QuestManager Quests => Core.Instance.questManager;

    private static UserSecureDataManager UserSave => Core.Instance.userSecureDataManager;

    /// <summary>Shows the current quest. Before the first quest and after the last there is nothing to show.</summary>
    public void SetData()
    {
        _questSystem = QuestManager.CurrentQuest;
        questBanner.Entity.SetActive(_questSystem is not null);
        if (_questSystem is null)
        {
            btn_GotoQuest.Entity.SetActive(false);
            fx_QuestClearEffect.SetActive(false);
            return;
        }

        var isCleared = CheckClearQuest();
        questBanner.SetData(_questSystem, isCleared);
        btn_GotoQuest.Entity.SetActive(!isCleared);
        fx_QuestClearEffect.SetActive(isCleared);
    }

    public bool CheckClearQuest() => Quests.CheckQuestClear();

    // Whatever lights a mark of the menu can also move the quest on: talents, training, companions, rewards.
    protected override void OnEnable()
    {
        UIRedDotCheckManager.Checked += SetData;
        SetData();
    }

    protected override void OnDisable() => UIRedDotCheckManager.Checked -= SetData;

    public void OnClick_Item()
    {
        Core.Instance.gameSoundManager.PlayClick();
        if (!CheckClearQuest() || QuestManager.CurrentQuest is not { } quest)
            return;

        if (!Core.Instance.gameItemManager.CheckItemEtcType(quest.ClearReward_ItemID, quest.ClearReward_ItemCount))
            return;

        Quests.GiveReward();
        Quests.GetNextQuest();
        SetData();
    }

    public void OnClick_ShortCut()
    {
        Core.Instance.gameSoundManager.PlayClick();
        Quests.PlayShortCut(UserSave.GetQuestKey());
    }
}

/// <summary>The face of the quest banner.</summary>
public sealed class QuestBanner : Component
{
    [Child] public Image itemImage = null!;
    [Child] public Label rewardItemInfo = null!;
    [Child] public Label questTitleName = null!;
    [Child] public Slider questPercentage = null!;
    [Child] public Label questPercentageText = null!;
    [Child] public Button btn_GetReward = null!;

    public void SetData(VUR_QuestSystem quest, bool isCleared)
    {
        questTitleName.SetKey(quest.NameText_Key);
        if (Core.Instance.vurManager.GetData<VUR_Item_ETC>(quest.ClearReward_ItemID) is { } item)
            itemImage.sprite = Library.FindSprite(item.ItemIcon);
        rewardItemInfo.Text = quest.ClearReward_ItemCount.ToString("0.##", CultureInfo.InvariantCulture);

        questPercentage.Entity.SetActive(!isCleared);
        btn_GetReward.Entity.SetActive(isCleared);
        if (!isCleared)
            Core.Instance.questManager.SetQuestSlider(quest, questPercentage, questPercentageText);
    }
}

/// <summary>A panel that tells a quest's goal at more length, with the way to it.</summary>
public sealed class QuestInfo : Component
{
    [Child] public Label questTitleName = null!;
    [Child] public Label questInformation = null!;
    [Child] public Button btn_GotoQuest_QuestInfo = null!;

    public void SetData(VUR_QuestSystem quest, bool isCleared)
    {
        btn_GotoQuest_QuestInfo.Entity.SetActive(!isCleared);
        questTitleName.SetKey(quest.NameText_Key);
        questInformation.SetKey(quest.DescriptionText_Key);
    }

    public void Hide()
    {
        btn_GotoQuest_QuestInfo.Entity.SetActive(false);
        Entity.SetActive(false);
    }
}
