using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Platform;

namespace Quillmarch.DevTools;

/// <summary>What the developers' scenes share: the services they start by hand, and the way back to the game.</summary>
internal static class Bench
{
    /// <summary>The core, and in a development game the debug panel, even in a scene that was started by itself.</summary>
    public static void OpenServices()
    {
        if (Core.Current == null)
        {
            Library.Template("Loader/Core")!.Instantiate();
            Core.Instance.Initialize();
        }

        // A bench started by itself has not been through the menu, which gives a new player the first hero and composes the
        // totals that every hero's stats are taken from.
        Core.Instance.userSecureDataManager.SetUserFirstHero();
        Core.Instance.itemInitManager.InitUserFirstData();
        DebugOptions.OnStartup();
        if (AppSwitch.IsLog && DebugPanel.Current == null)
            Library.Template("Loader/DebugPanel")?.Instantiate();
    }

    /// <summary>A shown battle root, made ready for a run that no mode rules.</summary>
    public static async Task OpenBattleAsync()
    {
        OpenServices();
        if (GamePlay.Current == null)
            Library.Template("Loader/GamePlay")!.Instantiate();
        await Wait.EndOfFrame();
        GamePlay.Instance.Initialize();

        // A bench has controls of its own where the run's would be.
        UIView.Instance.hudGO.SetActive(false);
        UIView.Instance.inGameDebugLogUI.Entity.SetActive(false);
    }

    /// <summary>Back to the start, which logs in again and opens the menu.</summary>
    public static void Leave()
    {
        if (RoomClient.CurrentRoom != null)
            RoomClient.Disconnect();
        BattleTime.ReleaseAll();
        Core.Instance.scenes.BackToStart();
    }
}

/// <summary>
/// The one bench of a kind that is open: the first one made (or the scene's object of its name), told to the battle through
/// <paramref name="tell"/>, and forgotten when that one goes.
/// </summary>
internal sealed class OpenBench<T>(Action<T?> tell) where T : Component
{
    private readonly WorldLocal<T?> open = new();

    public T? Instance => open.Value;

    public void Opened(T bench)
    {
        if (open.Value != null)
            return;
        open.Value = World.Find(bench.Entity.Name)?.Get<T>() ?? bench;
        tell(open.Value);
    }

    public void Closed(T bench)
    {
        if (open.Value != bench)
            return;
        open.Value = null;
        tell(null);
    }
}

/// <summary>The battle's managers that a bench drives, copied from the battle's root once the bench has opened it.</summary>
public sealed class BenchManagers
{
    public GamePlayDatasFacade _gamePlayDatas = null!;
    public PlayerManager _playerManager = null!;
    public MapManager _mapManager = null!;
    public AbilityManager _abilityManager = null!;
    public FormationManager _formationManager = null!;
    public HeroSpawnManager _heroSpawnManager = null!;
    public AutoPlayManagerFacade _autoPlayManager = null!;

    public void Take(GamePlay battle)
    {
        (_gamePlayDatas, _playerManager, _mapManager) = (battle.gamePlayDatas, battle.playerManager, battle.mapManager);
        (_abilityManager, _formationManager) = (battle.abilityManager, battle.formationManager);
        (_heroSpawnManager, _autoPlayManager) = (battle.heroSpawnManager, battle.autoPlayManager);
    }

    /// <summary>Once the ground is there: the abilities, the formation and the auto play, as a run's start would have them.</summary>
    public void StartParty()
    {
        _abilityManager.Initialize();
        _formationManager.Initialize();
        _autoPlayManager.Initialize();
        _autoPlayManager.TryChangeState_Initialize();
    }

    /// <summary>
    /// A hero arrives as an ability: the level of the one that brings <paramref name="heroKey"/> is raised by one, from the levels as
    /// they were before the bench's first spawn (kept in <paramref name="originList"/>), so that spawning again does not pile them up.
    /// </summary>
    public static void RaiseSpawnHeroLevel(string heroKey, List<int> originList, ref bool init)
    {
        var rooms = Core.Instance.punManager;
        var levels = rooms.GetPlayerAbilityLevels(RoomClient.LocalPlayer);
        if (!init)
        {
            originList.Clear();
            originList.AddRange(levels);
            init = true;
        }
        else
        {
            levels = [.. originList];
        }

        var index = SV_Ability_CommonData.All.FindIndex(ability => ability.Actor_ID == heroKey && ability.Kind == GameDefine.AbilityType.SpawnHero);
        if (index < 0 || index >= levels.Count)
            return;
        levels[index]++;
        rooms.SetPlayerAbilityLevels(RoomClient.LocalPlayer, levels);
    }
}

/// <summary>The root of a developer's scene that needs no battle: it starts the services, and its button leaves.</summary>
public sealed class DevScene : Component
{
    protected override void OnCreate() => Bench.OpenServices();

    public void LeaveBench() => Bench.Leave();
}
