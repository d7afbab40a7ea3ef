using System.Globalization;

namespace Quillmarch.App;

// Small services for the menu's screens.
public sealed partial class Core
{
    public void SelectCharacter(string key)
    {
        userSecureDataManager.SetSelectedCharacter(key);
        userSecureDataManager.SetSelectChatacterIndex(int.Parse(key.Replace("character", ""), CultureInfo.InvariantCulture));
    }

    public bool IsSelectedCharacter(string characterKey) => userSecureDataManager.GetSelectedCharacter() == characterKey;

    public bool IsPossessCharacter(string characterKey) => userSecureDataManager.GetPurchasedCharacterList().Contains(characterKey);

    public bool CheckBuyItCoin(double coinCost) => userSecureDataManager.GetGold() >= coinCost;

    public bool CheckAccountConnect() => sessionManager.GetSessionType() != "Guest";

    /// <summary>Writes the player's gold into every label tagged for it.</summary>
    public void RefreshCostText()
    {
        foreach (var entity in World.FindWithTag("CoinText"))
        {
            entity.Get<Label>()?.Text = CurrencyUtils.ToCostString(userSecureDataManager.GetGold());
        }
    }

    public Tween HideUITo(Entity UI, Vector3 to, Action? OnComplete) => UI.TweenLocalMove(to, 1).OnComplete(() => OnComplete?.Invoke());

    public Sprite? GetMonsterGradeIcon(GameDefine.MonsterGrade monsterGrade) =>
        monsterGrade is >= GameDefine.MonsterGrade.Normal and <= GameDefine.MonsterGrade.RaidBoss
            ? GameUtils.GetIcon($"Icons/Radar/Img_Radar_Icon_{monsterGrade}")
            : null;

    public string? GetMonsterGradeName(GameDefine.MonsterGrade monsterGrade) =>
        $"MonsterGrade_{(int)monsterGrade}" is var key && GameUtils.CheckI2Key(key) ? GameUtils.I2Format(key) : null;
}
