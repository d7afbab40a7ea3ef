using System.Globalization;
using Quillmarch.Common;

namespace Quillmarch.App;

// Small services for the menu's screens.
public sealed partial class Core
{
    private static readonly string[] RatingPopups =
        ["User_Comment_Check", "User_Comment_Report", "User_Comment_Share", "User_Comment_GiftDiamond"];

    /// <summary>The start loader, for the driver's probe, which stands below start-up; none before it is made or once it is gone.</summary>
    public static Component? StartLoaderScreen => StartLoader.Current;

    /// <summary>The prologue, for the driver's probe; none when it is not playing.</summary>
    public static Component? PrologueScreen => Prolog.Current;

    public void SelectCharacter(string key)
    {
        userSecureDataManager.SetSelectedCharacter(key);
        userSecureDataManager.SetSelectChatacterIndex(int.Parse(key.Replace("character", ""), CultureInfo.InvariantCulture));
    }

    /// <summary>The older shop's purchase, which costs nothing and gives nothing: its characters are not sold.</summary>
    public void BuyCharcter(int index)
    {
    }

    /// <summary>Shows the game's world behind the menu again; the menu never takes it away, so there is nothing to do.</summary>
    public void EnableGameView()
    {
    }

    public void DisableGameView()
    {
    }

    public bool IsSelectedCharacter(string characterKey) => userSecureDataManager.GetSelectedCharacter() == characterKey;

    public bool IsPossessCharacter(string characterKey) => userSecureDataManager.GetPurchasedCharacterList().Contains(characterKey);

    public bool CheckBuyItCoin(double coinCost) => userSecureDataManager.GetGold() >= coinCost;

    public bool CheckAccountConnect() => sessionManager.GetSessionType() != "Guest";

    /// <summary>Writes the player's gold into every label tagged for it.</summary>
    public void RefreshCostText()
    {
        foreach (var entity in World.FindWithTag("CoinText"))
            entity.Get<Label>()?.Text = CurrencyUtils.ToCostString(userSecureDataManager.GetGold());
    }

    public Tween HideUITo(Entity UI, Vector3 to, Action? OnComplete) => UI.TweenLocalMove(to, 1).OnComplete(() => OnComplete?.Invoke());

    /// <summary>Whether the player has yet to be asked for a rating, and is not being asked now.</summary>
    public bool IsShowRatePopUp() => !RatingPopups.Any(uiPopUpManager.CheckIsView) && userSecureDataManager.GetShowRatePopUp() == 0;

    public Sprite? GetMonsterGradeIcon(GameDefine.MonsterGrade monsterGrade) =>
        monsterGrade is >= GameDefine.MonsterGrade.Normal and <= GameDefine.MonsterGrade.RaidBoss
            ? GameUtils.GetIcon($"Icons/Radar/Img_Radar_Icon_{monsterGrade}")
            : null;

    public string? GetMonsterGradeName(GameDefine.MonsterGrade monsterGrade) =>
        $"MonsterGrade_{(int)monsterGrade}" is var key && GameUtils.CheckI2Key(key) ? GameUtils.I2Format(key) : null;
}
