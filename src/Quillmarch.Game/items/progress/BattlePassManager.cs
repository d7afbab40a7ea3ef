using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Stats;

namespace Quillmarch.Items;

/// <summary>Runs the battle pass. The server supplies the seasons and the day of the first; they then follow end to end.</summary>
public sealed class BattlePassManager : ItemService
{
    private const string FallbackSeason = "BattlePass_1_0";
    private const int MostSeasonsAtOnce = 999;
    private const int MostLevelsAtOnce = 99;

    /// <summary>None until the server's seasons have been stored.</summary>
    private VUR_BattlePassData? Season => UserSave.GetBattlePassData()?.GetValueOrDefault(FindCurrentSeason());

    public string FindCurrentSeason()
    {
        var number = UserSave.GetCurrentBattlePassSeason();
        return UserSave.GetBattlePassData()?.LastOrDefault(season => season.Value.Season == number).Key ?? FallbackSeason;
    }

    /// <summary>Carries the player through every season that has ended, and returns whether there was one.</summary>
    public bool SetSeasonData()
    {
        var ended = 0;
        while (ended < MostSeasonsAtOnce && TryEndSeason())
            ended++;
        if (ended > 0)
            Screens.ShowTickets();
        return ended > 0;
    }

    public void addBattlePass(float exp)
    {
        if (Season is not { } season)
            return;
        var pass = UserSave.GetUserBattlePassData();
        var topLevel = season.PassMaxLevel + season.BattlePass_BonusLv;
        if (pass.level >= topLevel)
            return;

        pass.currentExp += exp;
        for (var gained = 0; gained < MostLevelsAtOnce && pass.level < topLevel; gained++)
        {
            var need = season.PassLevelExp[Math.Min(pass.level, season.PassMaxLevel - 1)];
            if (pass.currentExp < need)
                break;
            pass.level++;
            pass.currentExp = pass.level < topLevel ? MathF.Round(pass.currentExp - need) : 0;
        }

        UserSave.SetUserBattlePassData(pass);
    }

    /// <summary>Redraws the battle pass's screen after a claim or a purchase, if it is open.</summary>
    public void ReloadData() => Screens.ShowBattlePass();

    /// <summary>A toast over the battle pass's screen; none while it is closed.</summary>
    public void ShowTextItem(string key)
    {
        if (Screens.ShowsBattlePass())
            Screens.Toast(key);
    }

    private bool TryEndSeason()
    {
        if (Season is not { } season)
            return false;
        var number = UserSave.GetCurrentBattlePassSeason();
        var end = UserSave.GetBattlePassStartTime().AddDays(number * season.SeasonPeriod);
        if (end >= GameUtils.GetGameTime())
            return false;

        // The idle reward until then is paid with the ending season's bonus.
        Core.Instance.gameItemManager.RefreshSetAutoReward_CustomTime(end);
        UserSave.SetCurrentBattlePassSeason(number + 1);
        UserSave.SetUserBattlePassData(UserSave.ResetUserBattlePassData());
        return true;
    }
}
