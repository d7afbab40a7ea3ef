using System.Runtime.CompilerServices;
using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.Net;

// What a run keeps about each player. The ability levels are also the road by which a chosen ability reaches the hero.
public partial class PUNManager
{
    public const string Key_PUNPlayerState = "PPS";
    public const string Key_PlayerNickName = "PN";
    public const string Key_PlayerCoin = "PC";
    public const string Key_PlayerTrophy = "PT";
    public const string Key_PlayerIconImage = "PII";
    public const string Key_PlayerExp = "PE";
    public const string Key_AbilityCount = "AC";
    public const string Key_AbilityLevels = "ALS";
    public const string Key_HealingCount = "HC";
    public const string Key_KillCount = "PKC";

    private readonly ConditionalWeakTable<RoomPlayer, ReadLevels> readLevels = [];

    public enum PUNPlayerState { None, GameReadySign, PlayerDead }

    public void SetPUNPlayerState(PUNPlayerState state)
    {
        if (RoomClient.IsConnected)
            RoomClient.LocalPlayer.SetCustomProperty(Key_PUNPlayerState, (int)state);
    }

    /// <summary>A fresh list, one level for each common ability; changing it changes nothing until it is set.</summary>
    public List<int> GetPlayerAbilityLevels(RoomPlayer player) => [.. PeekPlayerAbilityLevels(player)];

    /// <summary>
    /// The same levels, read once for each text the player's property takes, to be looked at and never changed: the ability
    /// choices ask for them many times while a card is drawn.
    /// </summary>
    public IReadOnlyList<int> PeekPlayerAbilityLevels(RoomPlayer player)
    {
        var text = player.CustomProperties.GetText(Key_AbilityLevels);
        if (text == null)
            return new int[Battle.AbilityCount];

        var read = readLevels.GetOrCreateValue(player);
        if (read.Text != text)
            (read.Text, read.Levels) = (text, Json.Deserialize<List<int>>(text) ?? [.. new int[Battle.AbilityCount]]);
        return read.Levels;
    }

    /// <summary>The player's leader starts taking on the new levels before this returns.</summary>
    public void SetPlayerAbilityLevels(RoomPlayer player, List<int> levels) =>
        player.SetCustomProperty(Key_AbilityLevels, Json.Serialize(levels));

    public void AddPlayerExp(int exp) => AddPlayerExp(RoomClient.LocalPlayer, exp);

    public void AddPlayerExp(RoomPlayer player, int exp) => player.SetCustomProperty(Key_PlayerExp, Battle.AddExp(exp));

    public void AddPlayerCoin(int coin) => RoomClient.LocalPlayer.SetCustomProperty(Key_PlayerCoin, Battle.AddCoin(coin));

    public void AddPlayerTrophy(RoomPlayer player, int n) => Add(player, Key_PlayerTrophy, n);

    public void AddPlayerHealingCount(RoomPlayer player, int n) => Add(player, Key_HealingCount, n);

    public void AddPlayerAbilityCount(RoomPlayer player, int n) => Add(player, Key_AbilityCount, n);

    public void SetPlayerIconImagePath(RoomPlayer player, string path) => player.SetCustomProperty(Key_PlayerIconImage, path);

    public int GetPlayerExp(RoomPlayer player) => player.CustomProperties.GetInt(Key_PlayerExp);

    public int GetPlayerCoin(RoomPlayer player) => player.CustomProperties.GetInt(Key_PlayerCoin);

    public int GetPlayerTrophy(RoomPlayer player) => player.CustomProperties.GetInt(Key_PlayerTrophy);

    public int GetPlayerHealingCount(RoomPlayer player) => player.CustomProperties.GetInt(Key_HealingCount);

    public int GetPlayerAbilityCount(RoomPlayer player) => player.CustomProperties.GetInt(Key_AbilityCount);

    public int GetPlayerKillCount(RoomPlayer player) => player.CustomProperties.GetInt(Key_KillCount);

    public string? GetPlayerIconImagePath(RoomPlayer player) => player.CustomProperties.GetText(Key_PlayerIconImage);

    public string GetPlayerNickName(RoomPlayer player) => player.CustomProperties.GetText(Key_PlayerNickName) ?? "Player";

    private sealed class ReadLevels
    {
        public string? Text { get; set; }
        public List<int> Levels { get; set; } = [];
    }

    private static void Add(RoomPlayer player, string key, int n) => player.SetCustomProperty(key, player.CustomProperties.GetInt(key) + n);
}
