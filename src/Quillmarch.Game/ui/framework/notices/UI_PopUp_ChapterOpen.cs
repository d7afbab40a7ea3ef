/*
 * Fills the card from one chapter's data: icon, name, description and a row of ability icons.
 * SetData is the way in; it switches every icon slot off and then has SetItem switch on as many as
 * there are abilities to show.
 */
using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;

namespace Quillmarch.UI;

/// <summary>Announces a newly opened chapter, with the abilities that first appear in it.</summary>
public sealed class UI_PopUp_ChapterOpen : Component
{
    [Child] public Label chapterName = null!;
    [Child] public Label chapterInfo = null!;
    [Child] public List<ChapterOpenItem> items = [];
    [Child] public Image chapterIcon = null!;
    [Child] public Entity newAbilityText = null!;

    public void SetData(int maxChapterData)
    {
        var chapter = Chapters.Get(maxChapterData);
        chapterIcon.sprite = GameUtils.GetIcon(chapter.GetListView_Icon());
        GameUtils.I2Format(chapterName, chapter.GetChapterName());
        GameUtils.I2Format(chapterInfo, chapter.GetDescriptionText_Key());
        // SetItem only switches slots on, so those left from an earlier chapter must go off first.
        AllOutItem();
        SetItem(maxChapterData);
    }

    public void AllOutItem() => items.ForEach(item => item.Entity.SetActive(false));

    public void SetItem(int maxChapterData)
    {
        // Numbers without a matching ability are dropped and the rest move up. If 4, 9 and 12 are
        // listed and Ability_9 does not exist, the first two slots show 4 and 12.
        var abilities = Chapters.Get(maxChapterData).UI_NewAbility_Numbers
            .Select(number => SV_Ability_CommonData.All.Find(ability => ability.Key == $"Ability_{number}"))
            .OfType<SV_Ability_CommonData>()
            .ToList();
        newAbilityText.SetActive(abilities.Count > 0);
        // Zip ends with the shorter list: abilities beyond the last slot are not shown, and spare
        // slots stay off.
        foreach (var (item, ability) in items.Zip(abilities))
        {
            item.Entity.SetActive(true);
            item.SetItemImage(new AbilityLevel(ability, 1).Display.Icon);
        }
    }

    public void On_Click_Close() => Core.Instance.uiPopUpManager.Hide(nameof(UI_PopUp_ChapterOpen));
}

/// <summary>One new ability on that card.</summary>
public sealed class ChapterOpenItem : Component
{
    [Child] public Image itemImage = null!;

    public void SetItemImage(string iconName) => itemImage.sprite = GameUtils.GetIcon(iconName);
}
