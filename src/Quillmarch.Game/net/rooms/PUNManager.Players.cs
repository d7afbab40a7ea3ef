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

    public enum PUNPlayerState { None, GameReadySign, PlayerDead }

    public void SetPUNPlayerState(PUNPlayerState state)
    {
        if (RoomClient.IsConnected)
            RoomClient.LocalPlayer.SetCustomProperty(Key_PUNPlayerState, (int)state);
    }

    /// <summary>A fresh list, one level for each common ability; changing it changes nothing until it is set.</summary>
    public List<int> GetPlayerAbilityLevels(RoomPlayer player) => [.. PeekPlayerAbilityLevels(player)];

    /// <summary>
    /// The same levels as they stand, to be looked at and never changed: the ability choices ask for them many times while a card
    /// is drawn.
    /// </summary>
    public IReadOnlyList<int> PeekPlayerAbilityLevels(RoomPlayer player) =>
        player.CustomProperties.GetValueOrDefault(Key_AbilityLevels) is AbilityLevels held ? held.Levels : new int[Battle.AbilityCount];

    /// <summary>
    /// The player's leader starts taking on the new levels before this returns. The property keeps its one list of levels,
    /// copied into at every change, since nobody outside the device reads it: a level-up writes no text.
    /// </summary>
    public void SetPlayerAbilityLevels(RoomPlayer player, List<int> levels)
    {
        if (player.CustomProperties.GetValueOrDefault(Key_AbilityLevels) is not AbilityLevels held)
            held = new AbilityLevels();
        if (!ReferenceEquals(levels, held.Levels))
        {
            held.Levels.Clear();
            held.Levels.AddRange(levels);
        }
        player.SetCustomProperty(Key_AbilityLevels, held);
    }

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

    /// <summary>A player's level in each common ability, as the room holds them.</summary>
    private sealed class AbilityLevels
    {
        public readonly List<int> Levels = [];
    }

    private static void Add(RoomPlayer player, string key, int n) => player.SetCustomProperty(key, player.CustomProperties.GetInt(key) + n);
}
