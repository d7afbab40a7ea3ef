/*
 * Fills a card for a chapter given by its number. SetData writes the icon and texts, hides all the
 * item slots and then lets SetItem show those it needs. SetChapterIcon separately spawns the
 * chapter's menu view from a pool, and DespawnItem gives it back.
 */
using Quillmarch.App;
using Quillmarch.Battle;

namespace Quillmarch.UI;

/// <summary>Announces a newly opened chapter, with the abilities that first appear in it.</summary>
public sealed class UI_PopUp_ChapterOpen : Component
{
    private static readonly Vector3 ChapterViewPlace = new(0, 160, 0);

    [Child] public Label chapterName = null!;
    [Child] public Label chapterInfo = null!;
    [Child] public List<ChapterOpenItem> items = [];
    [Child] public Entity iconParent = null!;
    [Child] public Image chapterIcon = null!;
    [Child] public Entity newAbilityText = null!;

    private Entity? _chapterItem;

    public void SetData(int maxChapterData)
    {
        var chapter = Chapter(maxChapterData);
        chapterIcon.sprite = GameUtils.GetIcon(chapter.GetListView_Icon());
        GameUtils.I2Format(chapterName, chapter.GetChapterName());
        GameUtils.I2Format(chapterInfo, chapter.GetDescriptionText_Key());
        // SetItem only ever turns slots on, so without this the slots of a chapter with more
        // abilities would stay visible.
        AllOutItem();
        SetItem(maxChapterData);
    }

    public void AllOutItem() => items.ForEach(item => item.Entity.SetActive(false));

    public void SetItem(int maxChapterData)
    {
        // Keeps the order of the chapter's numbers; a number that matches no common ability is
        // left out and takes up no slot.
        var abilities = Chapter(maxChapterData).UI_NewAbility_Numbers
            .Select(number => AbilityManager.CommonAbilities.Find(ability => ability.Key == $"Ability_{number}"))
            .OfType<SV_Ability_CommonData>()
            .ToList();
        newAbilityText.SetActive(abilities.Count > 0);
        // Pairing stops at the shorter list: five abilities with three slots show the first three,
        // and two abilities leave the third slot hidden.
        foreach (var (item, ability) in items.Zip(abilities))
        {
            item.Entity.SetActive(true);
            item.SetItemImage(new AbilityLevel(ability, 1).Display.Icon);
        }
    }

    /// <summary>Shows the chapter as the menu does.</summary>
    public void SetChapterIcon(int chapterIndex)
    {
        // Only the latest view is remembered, so call DespawnItem before showing another chapter,
        // or the earlier one can no longer be returned from here.
        _chapterItem = OutGamePools.Instance.Spawn(Chapter(chapterIndex).GetMainMenu_ViewPrefab(), "UI_MainChapter", iconParent)!;
        _chapterItem.Require<UI_MainChapter>().SetOffUseMainMenuItem();
        _chapterItem.LocalPosition = ChapterViewPlace;
    }

    public void DespawnItem()
    {
        // The field keeps its entity after a despawn, so the pool is asked first and a second call
        // does nothing.
        if (_chapterItem != null && OutGamePools.Instance.IsSpawned(_chapterItem.Name, _chapterItem))
        {
            OutGamePools.Instance.Despawn(_chapterItem.Name, _chapterItem);
        }
    }

    /// <summary>
    /// Hides by the name of this class, so renaming the class also changes the popup name asked
    /// for.
    /// </summary>
    public void On_Click_Close() => Core.Instance.uiPopUpManager.Hide(nameof(UI_PopUp_ChapterOpen));

    private static SV_Chapter Chapter(int number) =>
        Core.Instance.scriptableObjectDBManager.GetData<SV_Chapter>("SV_Chapter", $"SV_Chapter_{number}")
        ?? throw new KeyNotFoundException($"There is no chapter {number}.");
}

/// <summary>One new ability on that card.</summary>
public sealed class ChapterOpenItem : Component
{
    [Child] public Image itemImage = null!;

    public void SetItemImage(string iconName) => itemImage.sprite = GameUtils.GetIcon(iconName);
}
