using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Platform;
using Quillmarch.UI;

namespace Quillmarch.DevTools;

/// <summary>
/// A battle with one hero and no rules, in a dungeon built for it: the battle's managers are started by hand, the dungeon is
/// built, and the hero walks from room to room. Opened from the debug panel, over the menu, to which its close button goes back.
/// </summary>
public sealed class DungeonTestScene : Singleton<DungeonTestScene>
{
    public const string TemplatePath = "Dev/DungeonTestScene";

    [Child] public DungeonGenerator dungeonGenerator = null!;

    /// <summary>A field over the first room that leads to the hero.</summary>
    [Child(Optional = true)] public FlowFieldController? flowField;

    /// <summary>The hero to spawn; a key without "Hero" in it spawns nobody.</summary>
    public string heroKey = "";

    /// <summary>The battle's managers, taken from its root.</summary>
    private readonly BenchManagers managers = new();

    /// <summary>The player's ability levels as they were before the first spawn, so that a second spawn does not add up.</summary>
    public List<int> originList = [];
    public bool init;

    private static GamePlay Battle => GamePlay.Instance;

    /// <summary>Leaves the menu for a new dungeon.</summary>
    public static void Open()
    {
        if (Current != null)
            return;

        // A run under way would bring its rules, its monsters and its barrier into the dungeon, which has none.
        if (GamePlay.Current is { Entity.ActiveInHierarchy: true })
        {
            Log.Info("The dungeon opens from the menu; leave the battle first.");
            return;
        }

        MainMenu.Current?.Hide();
        if (GamePlay.Current == null)
            Library.Template("Loader/GamePlay")?.Instantiate();
        Library.Template(TemplatePath)?.Instantiate();
    }

    /// <summary>Copies the battle's managers that the scene drives.</summary>
    public void Initialize()
    {
        managers.Take(Battle);
    }

    public void PhotonNetworkConnect() => Core.Instance.punManager.Connect_Offline();

    public void HeroSpawn()
    {
        if (heroKey.Contains("Hero", StringComparison.Ordinal))
            ActionHeroSpawn();
    }

    /// <summary>The hero as the player's leader, in the dungeon's first room, with the ability that brings the hero that is seen.</summary>
    public void ActionHeroSpawn()
    {
        if (string.IsNullOrEmpty(heroKey))
            return;

        var record = new ActorInstantiationData
        {
            playerType = GameDefine.PlayerType.Player,
            actorType = GameDefine.ActorType.Hero,
            actorGroupType = GameDefine.ActorGroupType.Leader,
            photonUserID = RoomClient.LocalPlayer.UserId,
            nickName = "Player",
            spawnPointName = "BattleMap_0",
            heroKey = heroKey,
            heroDeckKeyList_JSON = Json.Serialize(new[] { heroKey }),
        };
        var hero = RoomClient.Instantiate($"01_Actors/Heroes/{heroKey}/{heroKey}", Vector3.Zero, Quaternion.Identity, Json.SerializeFields(record))
            ?? throw new InvalidOperationException($"There is no hero {heroKey}.");
        Battle.playerManager.userPlayer = hero.Require<ActorFacade>();
        BenchManagers.RaiseSpawnHeroLevel(heroKey, originList, ref init);
    }

    /// <summary>Closes the dungeon and goes back to the menu.</summary>
    public void Leave()
    {
        Battle.heroSpawnManager.ClearHeroUnits();
        Battle.inGameControllerManager.DisableJoystick();
        Core.Instance.punManager.Disconnect(0);
        Entity.Destroy();
        Battle.Hide();
        if (MainMenu.Current is { } menu)
        {
            menu.Show();
            menu.InitializeAsync().Forget();
        }
        else
        {
            // Started by itself, there is no menu to go back to yet: the start logs in and opens one.
            Core.Instance.scenes.BackToStart();
        }
    }

    protected override void OnCreate()
    {
        // Started by itself, the scene brings the services and the battle root that the menu's way in would have opened.
        Bench.OpenServices();
        if (GamePlay.Current == null)
            Library.Template("Loader/GamePlay")?.Instantiate();
        DungeonTestRun.IsOn = true;
        Initialize();
    }

    protected override void OnStart() => StartAsync().Forget();

    protected override void OnDestroy() => DungeonTestRun.IsOn = false;

    private async Task StartAsync()
    {
        try
        {
            Battle.Show();
            UIView.Instance.Entity.SetActive(false);
            managers._gamePlayDatas.Initialize();
            managers._playerManager.Initialize();
            PhotonNetworkConnect();
            managers._mapManager.ClearMap();

            await dungeonGenerator.GenerateDungeonAsync();

            managers.StartParty();
            HeroSpawn();

            var camera = Battle.proCamera2DManager;
            camera.Initialize();
            camera.SetCamera_60();
            if (Battle.playerManager.userPlayer.OrNull() is { } leader)
            {
                camera.SetTarget(leader.Entity);
                flowField?.player = leader.Entity;
            }
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
    }
}

/// <summary>Lays a full grid of floor blocks into a new room body, for whoever draws a room by hand.</summary>
public sealed class TemplateGeneator : Component
{
    public int verticalLength;
    public int horizontalLength;

    /// <summary>The new room body, at the origin with no parent.</summary>
    public Entity GenerateMap()
    {
        var body = Library.Template("DungeonDummy/Template")!.Instantiate();
        body.Position = Vector3.Zero;
        var map = body.Require<Map_X>();
        var block = Library.Template("DungeonDummy/Cube_Lava")!;
        var (v, h) = (verticalLength, horizontalLength);
        for (var z = v % 2 - (v + 1) / 2; z <= (v + 1) / 2 - 1; z++)
        {
            for (var x = h % 2 - (h + 1) / 2; x <= (h + 1) / 2 - 1; x++)
                block.Instantiate(map.tr_00_AstarPath).LocalPosition = new Vector3(x + (h % 2 == 0 ? 0.5f : 0), 0, z + (v % 2 == 0 ? 0.5f : 0));
        }

        return body;
    }
}
