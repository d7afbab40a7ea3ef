using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.UI;
using Quillmarch.Platform;

namespace Quillmarch.Tests;

public sealed class MapTests : BattleTest
{
    private const string Items = "02_Maps/MapItems/3D";

    private const string Layout = $$"""
        02_Maps/CSW/Prefabs/Yard:
          Map_X:
            ambientLight: "#ff8000"
            mapRandom_Rotate: true
            tr_Map: Map
            tr_00_AstarPath: Map/0
            tr_01_StaticObjectsFloor: Map/1
            tr_02_StaticObjectsWall: Map/2
            tr_03_DynamicObjectsFloor: Map/3
            tr_04_DynamicObjectsWall: Map/4
            tr_10_ActionBlock: Map/5
            tr_20_Hero: Map/6
            tr_30_Monster: Map/7
            tr_40_System: Map/System
            tr_50_ColliderBlock: Map/8
            tr_60_MonsterSpawnPosition: Map/Points
            tr_70_Etc: Map/9
            mapPositionCenter: Map/Points/Middle
          Map:
            $(n): { each: { n: 0..9 } }
            Points: { Middle: { position: [1.5, 0, -2] } }
            System:
              CSW_ExitGate_Bonus/: { like: {{Items}}/System/CSW/CSW_ExitGate_Bonus, CSW_ExitGate_Bonus: { nextStageKeyList: [Attic] } }
              CWD_Monster_Spawn_Type1_X ($(n)):
                each: { n: 1..2 }
                tag: SpawnPoint
                position: [$(n), 0, 0]
                rotation: [0, 90, 0]
                CWD_Monster_Spawn_Type1_X: { index: $(n) }
        """;

    private static ArrowRenderer Arrow => PlayView.Instance.arrowGuideManager.arrowGuideItem;

    [Fact]
    public void A_saved_map_loads_with_its_items_where_they_stood_and_what_was_set_on_them()
    {
        var maps = Core.Instance.gameMapManager;
        maps.SaveFolder = DataDirectory;
        World.Options.Content.Add("templates", Layout);
        maps.CSW_Save("Yard");
        Restart(() => World.Options.Content.Add("assets", File.ReadAllText(Path.Combine(DataDirectory, "Yard.yaml"))));

        var map = Finish(Core.Instance.gameMapManager.CSW_LoadAsync("Yard"))!;

        Assert.Equal(("FF8000", true), (map.ambientLight.ToHex(), map.mapRandom_Rotate));
        Assert.Equal(new Vector3(1.5f, 0, -2), map.mapPositionCenter.Position);
        var gate = map.tr_40_System.Children[0].Require<CSW_ExitGate_Bonus>();
        Assert.Equal(["Attic"], gate.nextStageKeyList);
        Assert.NotNull(gate.gateCollider);
        var spawners = map.Entity.GetAllInChildren<MonsterSpawnPoint>();
        Assert.Equal([(1, 1f), (2, 2f)], spawners.Select(spawner => (spawner.index, spawner.Entity.Position.X)));
        Assert.All(spawners, spawner => Assert.Equal(("SpawnPoint", 90), (spawner.Entity.Tag, MathF.Round(spawner.Entity.EulerAngles.Y))));
    }

    [Theory]
    [InlineData(GameDefine.ModeType.Survival, "SV_Map_C1")]
    [InlineData(GameDefine.ModeType.ChapterStageWave, "CSW_Map_C2_Field")]
    public void What_a_map_is_built_of_names_every_picture_that_it_shows_once_built(GameDefine.ModeType mode, string name)
    {
        StartQuietRun();
        var named = GameMapManager.TemplatesOf(mode, name).SelectMany(static template => template.SpritesNamed).ToHashSet();
        var maps = Core.Instance.gameMapManager;
        var map = Finish(mode == GameDefine.ModeType.Survival ? maps.SV_LoadAsync(name) : maps.CSW_LoadAsync(name))!;

        var shown = map.Entity.GetAllInChildren<SpriteRenderer>(includeInactive: true).Select(static figure => figure.Sprite)
            .Concat(map.Entity.GetAllInChildren<TiledGround>(includeInactive: true).Select(static ground => ground.Sprite))
            .OfType<Sprite>().Select(static sprite => sprite.File).Distinct().ToList();
        Assert.NotEmpty(shown);
        var files = named.Select(Library.FindSprite).OfType<Sprite>().Select(static sprite => sprite.File).ToHashSet();
        Assert.All(shown, file => Assert.Contains(file, files));
    }

    [Fact]
    public void Only_the_last_page_has_the_sign_which_reads_in_the_players_language_and_every_page_lists_its_sides()
    {
        StartQuietRun();
        var field = Finish(Core.Instance.gameMapManager.CSW_LoadAsync("CSW_Map_C2_Field"))!;
        var lair = Finish(Core.Instance.gameMapManager.CSW_LoadAsync("CSW_Map_C2_Lair"))!;
        Assert.Empty(field.Entity.GetAllInChildren<Map_Object_LastStage>());
        foreach (var side in new[] { field, lair }.Select(map => map.Entity.GetInChildren<Map_Object_Side_0>()!))
        {
            Assert.Equal((6, 2, 4), (side.Objects.Count, side.BG.Count, side.Sprites_Objects.Count));
            Assert.All(side.Objects.Concat(side.BG), piece => Assert.Same(side.Entity, piece.Parent));
        }

        var sign = Assert.Single(lair.Entity.GetAllInChildren<Map_Object_LastStage>());
        Assert.NotSame(sign.sign_en, sign.sign_kr);
        Assert.Same(sign.sign_en, sign.sign.Sprite);
        Core.Instance.localizationDataManager.SelectLanguage(SystemLanguage.Korean);
        sign.Entity.SetActive(false);
        sign.Entity.SetActive(true);
        Assert.Same(sign.sign_kr, sign.sign.Sprite);
    }

    [Fact]
    public void The_bonus_character_opens_the_gate_of_a_stage_of_waves_which_lets_one_pass()
    {
        StartQuietRun();
        var gate = Place<CSW_ExitGate_Bonus>("CSW", new Vector3(0, 0, 6));
        var npc = Place<CSW_NPC_Bonus1_Ability_Status>("CSW", Vector3.Zero);
        Battle.mapManager.ShowExitDoor();
        Assert.False(gate.isOpen);

        Battle.gamePlayDatas.currentGameMode = GameDefine.ModeType.ChapterStageWave;
        Battle.mapManager.ShowBonusObject();
        Play(0.3);
        Assert.True(npc.character.ActiveSelf && !gate.isOpen);
        Play(0.5);
        Assert.True(!npc.character.ActiveSelf && gate.isOpen && !gate.gateCollider!.Enabled && Arrow.Entity.ActiveSelf);

        // Passed in a run of stages, the gate would lead on to the next (StageWaveRunTests); in this survival run it only shuts.
        Battle.gamePlayDatas.currentGameMode = GameDefine.ModeType.Survival;
        Leader.SetPosition(gate.Entity.Position, false);
        Play(0.2);
        Assert.False(gate.isOpen || Arrow.Entity.ActiveSelf);
    }

    // The margins glide at every stage and boss of a run, and each glide made its step anew.
    [Fact]
    public void The_margins_glide_to_each_flows_place_without_garbage()
    {
        StartQuietRun();
        var barrier = Battle.mapBarrierManager;
        barrier.SetMovingPoint(GameDefine.SurvivalModeFlow.Boss_1, 1);
        Play(0.5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        barrier.SetMovingPoint(GameDefine.SurvivalModeFlow.Stage_2, 1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Play(1.1);
        var stage = SV_Stage.Find(Battle.gamePlayDatas.currentChapter, GameDefine.SurvivalModeFlow.Stage_2)!;
        Assert.Equal((stage.barrierLeft, stage.barrierBottom, stage.barrierRight, stage.barrierTop), (barrier.Arena.Min.X, barrier.Arena.Min.Y, barrier.Arena.Max.X, barrier.Arena.Max.Y));
    }

    // The ground is asked for a point as a pool or a lob picks where to land, or a body where to stand: the battle's loading asks
    // first, where the first point of a game, a boss's first pool of ink, made the world's slot for the ground's grid (24 bytes,
    // and 144 in a process that had asked no ground before, so that the test fails by more when it runs alone).
    [Fact]
    public void The_ground_is_asked_for_its_first_point_without_garbage()
    {
        StartQuietRun();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var point = NavGrid.NearestNode(new Vector3(2.4f, 0, -3.6f)).RandomPoint();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(2.5f, -3.5f)), 0, 0.71f);
    }

    // A player who keeps away from the horde is pushed out past the edge, and is hurt there twice a second, each hurt with its number.
    [Fact]
    public void The_edge_hurts_a_hero_outside_it_with_numbers_built_while_the_battle_loaded()
    {
        StartQuietRun();
        Battle.heroGodMode = false;
        var barrier = Battle.mapBarrierManager;
        // Its own timer stops, so that the hurts are only these.
        barrier.Teardown();
        Leader.Entity.Position = new Vector3(barrier.Arena.Max.X + 2, 0, barrier.Arena.Center.Y);
        // The first hurt sounds the warning, whose cue is made the first time it plays.
        barrier.HurtIfOutside();
        var health = Leader.status.currentHP;

        var made = new List<long>();
        for (var hurt = 0; hurt < 6; hurt++)
        {
            Play(barrier.damageIntervalTime);
            var before = GC.GetAllocatedBytesForCurrentThread();
            barrier.HurtIfOutside();
            made.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.All(made, bytes => Assert.Equal(0, bytes));
        Assert.True(Leader.status.currentHP < health);
        Assert.True(barrier.mapBarrierGuide.ActiveSelf);
    }

    // A boss's chest is pointed out across the arena, the battle's first arrow too, and the next one's, while the last one shows
    // or after it has gone.
    [Fact]
    public void The_guide_arrow_shows_a_long_way_without_building_and_keeps_its_segments_while_hidden()
    {
        StartQuietRun();
        var guide = PlayView.Instance.arrowGuideManager;
        Arrow.ReadyAhead();
        var kept = Arrow.Entity.Children.ToList();
        var (from, to) = (new Entity("From"), new Entity("To") { Position = new Vector3(0, 0, 30) });

        var before = GC.GetAllocatedBytesForCurrentThread();
        guide.StartArrowGuide(from, to);
        var started = GC.GetAllocatedBytesForCurrentThread() - before;
        Play(0.1);
        before = GC.GetAllocatedBytesForCurrentThread();
        Arrow.SetPositions(Vector3.Zero, new Vector3(20, 0, 30));
        var moved = GC.GetAllocatedBytesForCurrentThread() - before;
        // A second chest is pointed out while the arrow still shows the first.
        before = GC.GetAllocatedBytesForCurrentThread();
        guide.StartArrowGuide(from, to);
        Assert.Equal((0L, 0L, 0L), (started, moved, GC.GetAllocatedBytesForCurrentThread() - before));
        guide.StopArrowGuide();
        guide.StartArrowGuide(to, from);
        Play(0.1);
        Assert.Equal(kept, Arrow.Entity.Children);
        Assert.Contains(kept, child => child.ActiveSelf);
    }

    // A chest far across the field from a hero who has wandered off: the arrow runs out past the edge of the view, and its
    // segments beyond it, which no one could see, were built in play, some 700 bytes for each half unit walked away. Its foot
    // stands a tenth of the way out, as the guide sets it, so with a far chest the foot leaves the view too; and the camera
    // farthest out sees more than twice the ground of the nearest.
    [Theory]
    [InlineData(0, 0, 60)]
    [InlineData(0, 0, -200)]
    [InlineData(0, 150, 150)]
    [InlineData(0, -40, 1000)]
    [InlineData(6, 0, 40)]
    [InlineData(6, 0, -250)]
    [InlineData(6, 300, 300)]
    [InlineData(6, -60, 1000)]
    public void A_guide_arrow_to_a_far_chest_runs_past_the_view_on_the_segments_it_keeps(int level, float x, float z)
    {
        StartQuietRun();
        GamePlay.Instance.proCamera2DManager.SetSVCameraDistance((GameDefine.CameraDistanceLevel)level, 0.01f);
        Play(1);
        Arrow.ReadyAhead();
        var kept = Arrow.Entity.Children.ToList();
        var hero = Leader.Entity.Position + Vector3.UnitY;
        var chest = hero + new Vector3(x, 0, z);
        var foot = Maths.Lerp(hero, chest, PlayView.Instance.arrowGuideManager.distOffset);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Arrow.SetPositions(foot, chest);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(kept, Arrow.Entity.Children);
        // The head stands at the chest, the farthest of all; the segment before it is the one to see, and the first one shown
        // stands out of view too once the foot has left it.
        var shown = kept.Where(child => child.ActiveSelf).OrderByDescending(child => Vector3.Distance(child.Position, foot)).ToList();
        Assert.False(InView(shown[1].Position), $"the arrow's farthest segment shows, at {Camera.Main!.WorldToViewport(shown[1].Position)}");
        if (!InView(foot))
            Assert.False(InView(shown[^1].Position), $"the arrow's nearest segment shows, at {Camera.Main!.WorldToViewport(shown[^1].Position)}");
    }

    private static bool InView(Vector3 point) => Camera.Main!.WorldToViewport(point) is { X: >= 0 and <= 1, Y: >= 0 and <= 1 };

    [Fact]
    public void A_spawner_brings_its_row_in_turn_and_no_more_once_its_map_is_gone()
    {
        StartQuietRun();
        var spawner = Place<CWD_Monster_Spawn_Type1_X>("CWD", new Vector3(0, 0, 12));
        spawner.MonsterData = new VUR_WaveDefense_Stage_Mob
        {
            MonsterID = ["Monster_100011010", "Monster_100011010"],
            MonsterLV = [1, 1],
            MonsterGrade = [1, 1],
            MonsterSize = [1, 1],
            SpawnDelay = [0.5f, 1],
            Get_InGameCoin = [0, 0],
            Get_OutGameEXP = [0, 0],
        };
        Battle.spawnPointManager.Initialize();

        Battle.spawnPointManager.TryStartSpawnList<CWD_Monster_Spawn_Type1_X>();
        Play(0.6);
        var monster = Assert.Single(Battle.monsterSpawnManager.monsterPos.Children);
        Assert.True(Vector3.Distance(monster.Position, spawner.Entity.Position) < 1);
        Assert.Equal((1, false), (spawner.GetSpawnItemCount(), Battle.spawnPointManager.IsAllEndSpawn()));

        Battle.mapManager.ClearMap();
        Play(1.2);
        Assert.Single(Battle.monsterSpawnManager.monsterPos.Children);
    }

    [Fact]
    public void A_bonus_box_is_a_lucky_chest()
    {
        StartQuietRun();
        Battle.expItemDropManager.SpawnBonusItem(Leader.Entity.Position);
        StepUntil(() => UIView.Instance.popUpInGameRandomAbility.Entity.ActiveSelf, 3);
    }

    [Fact]
    public void A_battle_root_opened_by_itself_loads_the_menu_around_it()
    {
        StartRun();
        Rules.GameEnd(GameDefine.GameEndType.GameQuit);
        Battle.Start_BAK();
        StepUntil(() => MainMenu.Current != null && !UIView.Instance.Entity.ActiveSelf, 1);
    }

    private static void StartQuietRun()
    {
        StartRun();
        Rules.Initialize_ChapterSequence();
        Battle.monsterGodMode = true;
        Play(3);
    }

    private static T Place<T>(string mode, Vector3 position) where T : class
    {
        var item = Library.Template($"{Items}/System/{mode}/{typeof(T).Name}")!.Instantiate(Battle.mapManager.currentMap!.tr_40_System);
        (item.Position, item.Tag) = (position, SpawnPointManager.Tag);
        return item.Require<T>();
    }
}
