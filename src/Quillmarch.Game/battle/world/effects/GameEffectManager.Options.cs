/*
 * Decides whether a category of battle visuals is hidden by comparing its graphic level with 1.
 * The first question about a category goes through Refresh, which reads the save and keeps the
 * level in the Cached dictionary. Later questions are answered from there, so a level changed in
 * the save shows only after a Refresh call, or after World.Stopped has emptied the dictionary.
 */
using Quillmarch.App;
using Quillmarch.Save;

namespace Quillmarch.Battle;

// The player's graphic options, each read from the save once. Level 1 hides a category, level 2 shows it.
public sealed partial class GameEffectManager
{
    private const int Low = 1;

    private static readonly WorldLocal<Dictionary<Category, int>> Cached = new(static () => []);

    /// <summary>
    /// The handler looks up CachedLevels when the world stops, not when it subscribes, so it clears
    /// the dictionary in use at that moment.
    /// </summary>
    static GameEffectManager() => World.Stopped += () => CachedLevels.Clear();

    private static Dictionary<Category, int> CachedLevels => Cached.Value;

    private enum Category { HitText, HitEffect, ItemEffect, SkillEffect, Shadow, ETCEffect, LeftDropList, PlayerProjectile }

    /// <summary>
    /// Reads the save at each call and keeps nothing, so the Refresh methods have no effect on it.
    /// </summary>
    public static bool CantShowEffect => Core.Instance.userSecureDataManager.GetGraphicOption_Level() == Low;

    public static bool CantShowHitText => IsHidden(Category.HitText);
    public static bool CantShowHitEffect => IsHidden(Category.HitEffect);
    public static bool CantShowItemEffect => IsHidden(Category.ItemEffect);
    public static bool CantShowSkillEffect => IsHidden(Category.SkillEffect);
    public static bool CantShowShadow => IsHidden(Category.Shadow);
    public static bool CantShowETCEffect => IsHidden(Category.ETCEffect);
    public static bool CantShowLeftDropList => IsHidden(Category.LeftDropList);
    public static bool CantShowPlayerProjectile => IsHidden(Category.PlayerProjectile);

    /// <summary>Like the others below: takes the level given, or else the saved one.</summary>
    public static void RefreshAllCachingLevel(int? level = null)
    {
        // Goes through the enum itself, so a new category is included without a change here.
        // Without a level each category gets its own saved one.
        foreach (var category in Enum.GetValues<Category>())
            Refresh(category, level);
    }

    public static void RefreshHitText(int? value = null) => Refresh(Category.HitText, value);
    public static void RefreshHitEffect(int? value = null) => Refresh(Category.HitEffect, value);
    public static void RefreshItemEffect(int? value = null) => Refresh(Category.ItemEffect, value);
    public static void RefreshSkillEffect(int? value = null) => Refresh(Category.SkillEffect, value);
    public static void RefreshShadow(int? value = null) => Refresh(Category.Shadow, value);
    public static void RefreshETCEffect(int? value = null) => Refresh(Category.ETCEffect, value);
    public static void RefreshLeftDropList(int? value = null) => Refresh(Category.LeftDropList, value);
    public static void RefreshPlayerProjectile(int? value = null) => Refresh(Category.PlayerProjectile, value);

    /// <summary>
    /// A missing entry is loaded and stored on the way. A saved 1 gives true, and 2 or any other
    /// number gives false.
    /// </summary>
    private static bool IsHidden(Category category) =>
        (CachedLevels.TryGetValue(category, out var level) ? level : Refresh(category, null)) == Low;

    /// <summary>
    /// A given level is stored as it is, even 0, and is not written to the save. Only null leads to
    /// a read.
    /// </summary>
    private static int Refresh(Category category, int? level) =>
        CachedLevels[category] = level ?? SavedLevel(Core.Instance.userSecureDataManager, category);

    /// <summary>
    /// The last arm serves PlayerProjectile, so a new category needs its own arm above it or it
    /// would follow the projectile level.
    /// </summary>
    private static int SavedLevel(UserSecureDataManager save, Category category) => category switch
    {
        Category.HitText => save.GetGraphicOption_HitText_Level(),
        Category.HitEffect => save.GetGraphicOption_HitEffect_Level(),
        Category.ItemEffect => save.GetGraphicOption_ItemEffect_Level(),
        Category.SkillEffect => save.GetGraphicOption_SkillEffect_Level(),
        Category.Shadow => save.GetGraphicOption_Shadow_Level(),
        Category.ETCEffect => save.GetGraphicOption_ETCEffect_Level(),
        Category.LeftDropList => save.GetGraphicOption_LeftDropList_Level(),
        _ => save.GetGraphicOption_PlayerProjectile_Level(),
    };
}
