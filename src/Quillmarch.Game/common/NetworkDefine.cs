namespace Quillmarch.Common;

/// <summary>The numbers that the game and its server agree on.</summary>
public static class NetworkDefine
{
    /// <summary>What a request asks for. Ids below 1000 are the older family, a few of which are still sent.</summary>
    public enum Protocol
    {
        ServerCheck_v5 = 55,
        Crosspromotion_v5 = 56,
        SimpleLog_v5 = 57,
        GameTorma_ServerCheck = 58,
        GameTorma_GameVersionCheck = 59,
        GameTorma_AssetDownloader = 60,
        GameTorma_DownloadUserData = 62,
        GameTorma_MailBox = 63,
        GameTorma_Guild = 65,
        GameTorma_BuyInAppItem = 67,
        GameTorma_CheckOffline = 68,
        GameTorma_Coupon = 69,
        GameTorma_Chat = 70,
        GameTorma_BuyItem = 71,
        GameTorma_RandomBox = 72,
        GameTorma_RegistNickName = 73,
        GameTorma_ShopItemInfo = 74,
        GameTorma_GetDynamoDBData = 75,
        GameTorma_GetServerBalanceDBData = 94,
        GameTorma_GetGMNotice = 95,
        GameTorma_CheckSubscription = 96,
        GameTorma_EventItemServerCountControl = 97,
        GameTorma_GetPaymentInformation = 98,
        GameTorma_RaidRanking = 99,
        GameTorma_EventShop = 100,
        GameTorma_FriendshipPoint = 101,
        GameTorma_PVP = 102,
        GameTorma_BattleRoyalTierRanking = 103,
        GameTorma_AutoTest = 114,
        GameTorma_HotSaleShopInfo = 115,
        PingTest = 1000,
        CreateOrLogin = 1001,
        UserData = 1002,
        DownloadUserData = 1003,
        GameData = 1004,
        MailBox = 1005,
        BuyInAppItem = 1006,
        RegistNickName = 1007,
        ServerTime = 1008,
    }

    public enum ResponseCode
    {
        Success,

        /// <summary>From the server: send it again. To a callback: the request was given up and has no answer.</summary>
        Fail,
        LoginFail,
        AlreadyUser,
        NotFindUser,
        OverAddCount,
        Pass,
        BanMember,
        NoClanMember,

        /// <summary>The account is in use on another device.</summary>
        SessionFail,
        AlreadyItem,
        NotFindItem,
    }

    public enum UserDataControlType { None, Select, Update, Delete }

    /// <summary>Whether the loading view covers the screen while a request is in flight; Semi and Full look the same.</summary>
    public enum LoadingType { None, Semi, Full }
}
