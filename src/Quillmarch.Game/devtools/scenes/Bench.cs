using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Platform;

namespace Quillmarch.DevTools;

/// <summary>What the developers' scenes share: the services they start by hand, and the way back to the game.</summary>
internal static class Bench
{
    /// <summary>The core, and the debug panel, even in a scene that was started by itself.</summary>
    public static void OpenServices()
    {
        if (Core.Current == null)
        {
            Library.Template("Loader/Core")!.Instantiate();
            Core.Instance.Initialize();
        }

        DebugOptions.OnStartup();
        if (DebugPanel.Current == null)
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
        Clock.TimeScale = 1;
        Core.Instance.scenes.BackToStart();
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
}

/// <summary>The root of a developer's scene that needs no battle: it starts the services, and its button leaves.</summary>
public sealed class DevScene : Component
{
    protected override void OnCreate() => Bench.OpenServices();

    public void LeaveBench() => Bench.Leave();
}
