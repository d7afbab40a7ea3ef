/*
 * Keeps the battle graphics settings in step across the save, this popup's objects and the levels
 * cached by GameEffectManager. A Category bundles what one setting needs for all three, so the
 * slider and the category buttons share the same code. Moving the slider writes one level to every
 * category, while a press changes one category and then works out the slider's position again from
 * them all. ShowGraphics only reads the save and redraws, and OnEnable calls it each time.
 */
using Quillmarch.Battle;

namespace Quillmarch.UI;

// The graphics of battle: one overall level and eight categories, each low (1, not drawn) or high (2).
public sealed partial class UI_GameOption
{
    /// <summary>
    /// Low and High must stay consecutive and equal to the slider's two ends: NextLevel reaches
    /// High by adding one to Low, and LevelOfSlider gets Low by truncating the slider's value.
    /// </summary>
    private const int Low = 1;
    private const int High = 2;
    /// <summary>
    /// Lies inside the range that LevelOfSlider answers with null, so a slider resting here stands
    /// for no level.
    /// </summary>
    private const float Mixed = 1.5f;

    /// <summary>A category's entry, how the battle's cache of it is refreshed, and its two objects on this popup.</summary>
    private readonly record struct Category(Func<int> Read, Action<int> Store, Action<int?> Refresh, Entity LowLook, Entity HighLook);

    /// <summary>
    /// The slider, the overall level and ShowGraphics work from this list, so a category left out
    /// of it would still answer its own button but be skipped by all three.
    /// </summary>
    private IEnumerable<Category> Categories =>
    [
        HitEffect, HitText, ItemEffect, SkillEffect, Shadow, ETCEffect, LeftDropList, PlayerProjectile,
    ];

    /// <summary>
    /// Built anew on each access, as are the categories below, so it takes the child objects from
    /// the fields as they stand at that moment.
    /// </summary>
    private Category HitEffect => new(UserSave.GetGraphicOption_HitEffect_Level, UserSave.SetGraphicOption_HitEffect_Level,
        GameEffectManager.RefreshHitEffect, obj_graphicoption_HitEffect_low, obj_graphicoption_HitEffect_high);

    private Category HitText => new(UserSave.GetGraphicOption_HitText_Level, UserSave.SetGraphicOption_HitText_Level,
        GameEffectManager.RefreshHitText, obj_graphicoption_HitText_low, obj_graphicoption_HitText_high);

    private Category ItemEffect => new(UserSave.GetGraphicOption_ItemEffect_Level, UserSave.SetGraphicOption_ItemEffect_Level,
        GameEffectManager.RefreshItemEffect, obj_graphicoption_ItemEffect_low, obj_graphicoption_ItemEffect_high);

    private Category SkillEffect => new(UserSave.GetGraphicOption_SkillEffect_Level, UserSave.SetGraphicOption_SkillEffect_Level,
        GameEffectManager.RefreshSkillEffect, obj_graphicoption_SkillEffect_low, obj_graphicoption_SkillEffect_high);

    private Category Shadow => new(UserSave.GetGraphicOption_Shadow_Level, UserSave.SetGraphicOption_Shadow_Level,
        GameEffectManager.RefreshShadow, obj_graphicoption_Shadow_low, obj_graphicoption_Shadow_high);

    private Category ETCEffect => new(UserSave.GetGraphicOption_ETCEffect_Level, UserSave.SetGraphicOption_ETCEffect_Level,
        GameEffectManager.RefreshETCEffect, obj_graphicoption_ETCEffect_low, obj_graphicoption_ETCEffect_high);

    private Category LeftDropList => new(UserSave.GetGraphicOption_LeftDropList_Level, UserSave.SetGraphicOption_LeftDropList_Level,
        GameEffectManager.RefreshLeftDropList, obj_graphicoption_LeftDropList_low, obj_graphicoption_LeftDropList_high);

    private Category PlayerProjectile => new(UserSave.GetGraphicOption_PlayerProjectile_Level,
        UserSave.SetGraphicOption_PlayerProjectile_Level, GameEffectManager.RefreshPlayerProjectile,
        obj_graphicoption_playerProjetile_low, obj_graphicoption_playerProjetile_high);

    /// <summary>All categories' level when they agree, else the slider's middle.</summary>
    public static float OverallLevel(IEnumerable<int> levels) => levels.Distinct().Count() == 1 ? levels.First() : Mixed;

    /// <summary>The level that a released overall slider stands for, or none in its middle, which saves nothing.</summary>
    public static int? LevelOfSlider(float value) => value switch
    {
        > 1.25f and < 1.75f => null,
        >= 1.75f => High,
        _ => (int)value,
    };

    /// <summary>A category's next level: high turns low, low turns high, and one never set turns low.</summary>
    public static int NextLevel(int level) => level >= High ? Low : level + 1;

    /// <summary>The overall slider was moved: it snaps to low, mixed or high, and a level sets every category.</summary>
    public void Click_GraphicOption_Level()
    {
        // Released at 1.4, the slider gives null and goes to 1.5 with the save untouched; at 1.2
        // the cast truncates to 1, and at 1.75 the level is 2.
        if (LevelOfSlider(slider_GraphicOption.Value) is not { } level)
        {
            slider_GraphicOption.SetQuietly(Mixed);
            return;
        }

        slider_GraphicOption.SetQuietly(level);
        // The overall level has its own entry in the save, but the slider's position is worked out
        // from the categories' levels, not from this.
        UserSave.SetGraphicOption_Level(level);
        foreach (var category in Categories)
        {
            category.Store(level);
            ShowLevel(category, level);
        }

        // One call after the loop, once every category is stored, takes the place of each
        // category's own Refresh.
        GameEffectManager.RefreshAllCachingLevel(level);
    }

    public void Click_GraphicOption_HitEffect_Level() => Press(HitEffect);

    public void Click_GraphicOption_HitText_Level() => Press(HitText);

    public void Click_GraphicOption_ItemEffect_Level() => Press(ItemEffect);

    public void Click_GraphicOption_SkillEffect_Level() => Press(SkillEffect);

    public void Click_GraphicOption_Shadow_Level() => Press(Shadow);

    public void Click_GraphicOption_ETCEffect_Level() => Press(ETCEffect);

    /// <summary>
    /// Despite its name, this switches the LeftDropList category.
    /// </summary>
    public void Click_GraphicOption_LefNoticeList_Level() => Press(LeftDropList);

    public void Click_GraphicOption_PlayerProjectile_Level() => Press(PlayerProjectile);

    /// <summary>
    /// Compares with both levels instead of using an else, so a level of 0, as in a category never
    /// set, hides both objects.
    /// </summary>
    private static void ShowLevel(Category category, int level)
    {
        category.LowLook.SetActive(level == Low);
        category.HighLook.SetActive(level == High);
    }

    private void ShowGraphics()
    {
        slider_GraphicOption.SetQuietly(OverallLevel(Categories.Select(category => category.Read())));
        foreach (var category in Categories)
            ShowLevel(category, category.Read());
    }

    private void Press(Category category)
    {
        var level = NextLevel(category.Read());
        // Must come before the slider is set, because the overall level is read back from the
        // save: with all eight at 2, pressing one stores 1 and the slider goes to 1.5.
        category.Store(level);
        ShowLevel(category, level);
        slider_GraphicOption.SetQuietly(OverallLevel(Categories.Select(each => each.Read())));
        category.Refresh(level);
    }
}
