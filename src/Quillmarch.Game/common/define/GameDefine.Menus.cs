/*
 * Names the tabs, shops, popups, ad places, missions and unlock conditions of the menus as plain
 * constants. Where a name goes into a save key, renaming the member changes the key, and what was
 * stored under the old one is no longer found.
 */
namespace Quillmarch.Common;

// Enumerations for the screens between runs.
public static partial class GameDefine
{
    public enum CharacterTabType { Inventory, Player, Supporter, Item, Talent, Status, World, Unit, Shop, Challenge }

    public enum ShowPowerInfoType { Unit, User }

    /// <summary>The names are part of save keys.</summary>
    public enum MainShopType { Package, DailyShop, DrawBoxUnit, DrawBoxEquip, DiamondShop, GoldShop }

    /// <summary>Popups that show only once. The names are part of save keys.</summary>
    public enum PopUpShowCheckType
    {
        SystemOpen_Shop, SystemOpen_Hero, SystemOpen_Talent, SystemOpen_Challenge, SystemOpen_AutoReward, SystemOpen_Arcana,
        PiggyBankSystemOpen, PiggyBankByInGameResultButton, Survey, ReinforceWarning,
    }

    /// <summary>The places that offer a rewarded ad. The names are part of save keys.</summary>
    public enum GameADType
    {
        /// <summary>
        /// The value 0 is a real place, so an unset field does not mean none, which is 99. The
        /// package ads run in threes: event e, package p is 8 + 3e + p, so event 2, package 1 is
        /// 15.
        /// </summary>
        Game_Base_InGameAD_Resurrection, Game_Base_InGameAD_Resurrection_ChallengeMission, ShopAD_DailyDiamonds,
        ShopAD_RandomBox_Unit_0, ShopAD_RandomBox_Unit_1, ShopAD_RandomBox_Item_0, ShopAD_RandomBox_Item_1, ShopAD_Gold_0,
        Game_Base_BM_Event_0_PackageAD_0, Game_Base_BM_Event_0_PackageAD_1, Game_Base_BM_Event_0_PackageAD_2,
        Game_Base_BM_Event_1_PackageAD_0, Game_Base_BM_Event_1_PackageAD_1, Game_Base_BM_Event_1_PackageAD_2,
        Game_Base_BM_Event_2_PackageAD_0, Game_Base_BM_Event_2_PackageAD_1, Game_Base_BM_Event_2_PackageAD_2, FastAutoRewardAD,
        Game_Base_BuyAD_SV_Ticket, none = 99,
    }

    /// <summary>
    /// Not flags: Reward | Front would be 3, which is Banner, so compare for All separately.
    /// </summary>
    public enum ADFreeType { None, Reward, Front, Banner, All }

    public enum MonthlyRewardPassType { Normal, Epic }

    public enum RoulettePurchaseType { Free, Diamond, InApp, AD }

    public enum MissionType { None, Daily, Weekly, Achievements }

    public enum MissionTapType { None, Daily, Weekly, Achievements }

    public enum MailCondition { None, Start, Pending, Complete }

    public enum SystemControl_LockType { None, Lock, NoIcon, OnlyLock }

    public enum SystemControl_CheckType { None, Chapter, UserLevel, ChapterStage, GetEquip, PlaySpecificChapter, Custom }

    /// <summary>
    /// Matches SystemControl_CheckType only up to GetEquip = 4. Custom is 5 here and 6 there, where
    /// 5 is PlaySpecificChapter, so a cast between the two would mix them up.
    /// </summary>
    public enum PlayableSystemControl { None, Chapter, UserLevel, ChapterStage, GetEquip, Custom }
}
