using Quillmarch.App;
using Quillmarch.Battle;
using Quillmarch.Common;
using Quillmarch.Data;
using Quillmarch.Platform;
using Quillmarch.Sound;
using Quillmarch.Stats;
using Quillmarch.Tools;

namespace Quillmarch.Tests;

public sealed class CompanionTests : CompanionRange
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Every_companion_keeps_attacking_and_none_deals_three_times_anothers_damage(int level)
    {
        // One run of the dice, where the bench averages many: measured three times as long, since over the usual window a cast
        // more or fewer, or bolts and rockets falling on a thicker or thinner part of the crowd, moved the weakest by a third from
        // one start of the battle to the next.
        var damage = AgainstACrowd(level, seconds: 66);
        var table = string.Join(", ", damage.Select(entry => $"{entry.Key}: {entry.Value:0}"));
        Assert.True(damage.Values.Min() > 0 && damage.Values.Max() <= 3 * damage.Values.Min(), table);
    }

    [Fact]
    public void What_the_companions_and_the_heros_weapon_release_at_every_level_was_built_while_the_battle_loaded()
    {
        StartParty();
        Rules.Finalize_ChapterSequence();
        var pools = GamePlayPools.Instance;
        var ahead = pools.Entity.Children.Select(effect => effect.Name).Distinct().ToDictionary(name => name, pools.GetSpawnedPoolListCount);
        // Raised one at a time, as cards raise them, and each level long enough for its releases to come round again.
        for (var level = 1; level <= 6; level++)
        {
            foreach (var key in Companions.Select(id => $"Ability_20{id}").Append(Knight.currentWeaponKey))
            {
                SetLevels((key, level));
                Play(0.5);
            }
            StandInCrowd(seconds: 6);
        }

        // The sparks and the chill that a release leaves on each monster it strikes come with the crowd, not with the release;
        // the rockets' marker has one name at every level, and is built for the first level's rockets.
        var more = ahead.Where(kind => pools.GetSpawnedPoolListCount(kind.Key) > kind.Value && !kind.Key.StartsWith("Common_Hit", StringComparison.Ordinal)
                && kind.Key is not ("Unit_100008_Chill" or "Unit_100011_Skill_0_Cross"))
            .Select(kind => $"{kind.Key}: {kind.Value} built ahead, {pools.GetSpawnedPoolListCount(kind.Key)} in play");
        Assert.True(!more.Any(), string.Join(", ", more));
    }

    // Each level fires through a trigger of its own, and a rise does not cast these: the first flasks and rockets at a level grew
    // their points' lists and made their volley's records. The bolts stand beside them, as the third that a rise leaves to its
    // next cool-down.
    [Fact]
    public void The_first_flasks_rockets_and_bolts_at_a_new_level_allocate_nothing()
    {
        StartParty();
        var casters = new[] { Recruit(100001, 1), Recruit(100011, 1), Recruit(100007, 1) };
        StandInCrowd(seconds: 3);
        SetLevels(("Ability_20100001", 6), ("Ability_20100011", 6), ("Ability_20100007", 6));
        foreach (var caster in casters)
            caster.skillCoolTime = float.MaxValue;
        StandInCrowd(seconds: 1);

        var casting = new List<string>();
        foreach (var caster in casters)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            caster.ActiveSkill();
            if (GC.GetAllocatedBytesForCurrentThread() - before is > 0 and var bytes)
                casting.Add($"{caster.unitKey}: {bytes} B");
        }
        Assert.Empty(casting);
    }

    // Flasks and rockets are aimed anew at every release, all battle long.
    [Fact]
    public void A_warm_release_of_the_flasks_or_the_rockets_allocates_nothing()
    {
        StartParty();
        var (flasks, rockets) = (Recruit(100001, 6), Recruit(100011, 6));
        StandInCrowd(seconds: 6);
        // Warmed by a release of the test's own, whatever the companions' own releases have left behind by now, and measured once
        // what it put out has gone, as their cool-down lets it in play.
        var warming = rockets.Unit_100011_ActiveSkillAsync();
        flasks.Unit_100001_ActiveSkillAsync();
        Finish(warming);
        PlayUntil(() => !Live<PopUpEffect>().Exists(marker => marker.Entity.Name == "Unit_100011_Skill_0_Cross"));

        var before = GC.GetAllocatedBytesForCurrentThread();
        flasks.Unit_100001_ActiveSkillAsync();
        var thrown = GC.GetAllocatedBytesForCurrentThread();
        rockets.Unit_100011_ActiveSkillAsync().Forget();
        Assert.Equal((0, 0), (thrown - before, GC.GetAllocatedBytesForCurrentThread() - thrown));
    }

    // A storm's bolts fall one after another, and a storm may be released again before the last one's have all fallen.
    [Fact]
    public void Two_storms_at_once_allocate_nothing()
    {
        StartParty();
        var storm = Recruit(100007, 6);
        StandInCrowd(seconds: 6);
        storm.skillCoolTime = float.MaxValue;
        Seconds(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        storm.Unit_100007_ActiveSkillAsync().Forget();
        storm.Unit_100007_ActiveSkillAsync().Forget();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // The storm looks for its marks in a sphere of eight units round it, which a thick crowd fills with far more monsters than
    // a shot ever meets at once; its own casts are held off, and the crowd walks in from just outside.
    [Fact]
    public void The_storms_search_takes_in_a_thick_crowd_without_garbage()
    {
        StartParty();
        Rules.Finalize_ChapterSequence();
        var storm = Recruit(100007, 6);
        storm.skillCoolTime = float.MaxValue;
        var sent = 0;
        long Gather(int monsters, double seconds)
        {
            for (var i = 0; i < monsters; i++, sent++)
                SpawnDummy(bearing: sent * 137.5f, distance: 9 + sent % 3 * 0.5f);
            Frames(2);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Seconds(seconds);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(storm.skillAreaCollider!.hits.Count >= sent / 2, $"{storm.skillAreaCollider.hits.Count} of {sent} in the sphere");
            return bytes;
        }

        // Long enough for the pools' first sweeps of what stands idle.
        Gather(8, seconds: 11);
        Assert.Equal(0, Gather(48, seconds: 1.5));
    }

    // A companion is set up as it joins, in the middle of play, and made its room for the kinds of slow and burn that it meets over
    // a battle there (some 2 KB at every joining): its body built at the battle's load holds that room already. The game's first to
    // join read its share of the hero's figures through a table that its reading made, and its arrival was watched by a guard
    // whose wait it made (some 3 KB once a game): the loading makes both.
    [Fact]
    public void A_companion_joining_allocates_nothing()
    {
        StartParty();
        var allocating = new List<string>();
        foreach (var id in Companions[..5])
        {
            var levels = Core.Instance.punManager.GetPlayerAbilityLevels(RoomClient.LocalPlayer);
            levels[AbilityManager.IndexOf($"Ability_20{id}")] = 1;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Core.Instance.punManager.SetPlayerAbilityLevels(RoomClient.LocalPlayer, levels);
            if (GC.GetAllocatedBytesForCurrentThread() - before is > 0 and var bytes)
                allocating.Add($"{id}: {bytes} B");
            Play(1);
        }
        Assert.Empty(allocating);
        Assert.Equal(6, Followers.Count);
    }

    // A rise ends a lasting skill and starts it again at the new level, with the names, lists and records of that level.
    [Fact]
    public void Every_companion_rises_to_each_of_its_levels_without_allocating()
    {
        StartParty();
        var allocating = new List<string>();
        foreach (var id in Companions)
        {
            Recruit(id, 1);
            Play(1);
            var index = AbilityManager.IndexOf($"Ability_20{id}");
            for (var level = 2; level <= ActorLevelUpUnit.LastUnitLevel + 1; level++)
            {
                var levels = Core.Instance.punManager.GetPlayerAbilityLevels(RoomClient.LocalPlayer);
                levels[index] = level;
                var before = GC.GetAllocatedBytesForCurrentThread();
                Core.Instance.punManager.SetPlayerAbilityLevels(RoomClient.LocalPlayer, levels);
                if (GC.GetAllocatedBytesForCurrentThread() - before is > 0 and var bytes)
                    allocating.Add($"{id} to level {level}: {bytes} B");
                Play(1);
            }
        }
        Assert.Empty(allocating);
    }

    // Every companion that joins takes on the arcana worn, none on a fresh account; the stars and the rockets look for theirs. The
    // cards worn are read as the battle loads.
    [Fact]
    public void A_companion_takes_on_the_arcana_worn_again_without_allocating()
    {
        StartParty();
        foreach (var id in new[] { 100001, 100002, 100011 })
        {
            var unit = Recruit(id, 1);
            unit.Initialize_Arcana();
            var before = GC.GetAllocatedBytesForCurrentThread();
            unit.Initialize_Arcana();
            Assert.Equal((id, 0L), (id, GC.GetAllocatedBytesForCurrentThread() - before));
            Assert.Empty(unit.arcanaData);
        }
    }

    // A lucky chest pays up to five prizes at once, and each companion that rises shows its flourish.
    [Fact]
    public void Five_companions_rising_together_show_flourishes_that_the_battle_built_as_it_loaded()
    {
        StartParty();
        int[] party = [100002, 100007, 100008, 100012, 100018];
        foreach (var id in party)
            Recruit(id, 1);
        Play(3);
        var built = GamePlayPools.Instance.EffectsBuilt;
        SetLevels([.. party.Select(id => ($"Ability_20{id}", 2))]);
        Frames(3);
        Assert.Equal(party.Length, Live<PopUpEffect>().Count(effect => effect.Entity.Name == "Common_Effect_LevelUp"));
        Assert.Equal(built, GamePlayPools.Instance.EffectsBuilt);
    }

    // A companion puffs away when the leader falls and back when he rises, and the leader is shielded; pushes are for the motor.
    [Fact]
    public void A_companions_puffs_the_shield_and_a_push_allocate_nothing_once_warm()
    {
        StartParty();
        var companion = Recruit(100008, 1).actor;
        foreach (var (what, act) in new (string, Action)[]
        {
            ("away", companion.DisappearPopupEffect),
            ("back", companion.AppearPopupEffect),
            ("shield", Leader.EffectGodMode_Resurrection),
            ("push", () => companion.AddKnockback(Vector3.UnitX, 2, 0.2f)),
            ("slide", () => companion.AddKnockbackTween(Vector3.UnitX, 1, 5)),
        })
        {
            act();
            Play(4);
            var before = GC.GetAllocatedBytesForCurrentThread();
            act();
            Assert.Equal((what, 0L), (what, GC.GetAllocatedBytesForCurrentThread() - before));
            Play(4);
        }
    }

    // A companion's first cast starts sounds that nothing in the battle has started yet.
    [Fact]
    public void Every_effect_sound_started_for_the_first_time_in_a_battle_allocates_nothing()
    {
        StartParty();
        var effects = Enum.GetValues<GameSoundManager.FX>();
        var sounds = Core.Instance.gameSoundManager;
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var effect in effects)
            sounds.PlayFx(effect);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // Each companion's bar leaves its body for the layer of the party's bars as it joins: a party larger than any before grew the
    // layer's lists in play (176 bytes as the fourth companion of a first chapter joined).
    [Fact]
    public void The_layer_of_the_partys_bars_has_room_for_every_companion_on_offer_from_the_battles_load()
    {
        StartParty();
        var layer = UIView.Instance.playerHp;
        var bars = Companions.Select(id => GamePlayPools.Instance.Kept($"Unit_{id}")).OfType<Entity>()
            .Select(static body => body.GetInChildren<ActorUI>(includeInactive: true)!.Entity).ToList();
        var homes = bars.ConvertAll(static bar => bar.Parent!);
        Assert.True(bars.Count >= 5, $"{bars.Count} companions on offer");

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var bar in bars)
            bar.SetParent(layer, keepWorld: false);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        for (var i = 0; i < bars.Count; i++)
            bars[i].SetParent(homes[i], keepWorld: false);

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_brains_clips_graphs_stat_maps_and_skill_slots_of_the_companions_on_offer_are_made_while_the_battle_loads()
    {
        StartParty();
        var bodies = Companions.Select(id => GamePlayPools.Instance.Kept($"Unit_{id}")).OfType<Entity>().ToList();
        Assert.NotEmpty(bodies);
        foreach (var body in bodies)
        {
            // What is already made is not made again, so making it allocates nothing; what was left for the join would be made here.
            var unit = body.GetInChildren<Unit>(includeInactive: true)!;
            var parts = unit.TimedParts;
            foreach (var (make, name) in new (Action, string)[]
            {
                (() =>
                {
                    for (var i = 0; i < parts.Length; i++)
                        parts[i].Entity.MakeRoomForTickers(4);
                }, "its parts' timers"),
                (unit.Brain.fsm.BuildAhead, "brain"),
                (unit.actor.actorAnimancerUnit!.animationFSM.BuildAhead, "clips"),
                (unit.actor.status.ReserveForBattle, "stats"),
                (unit.actor.actorAbilityUnit.ReadyAhead, "abilities"),
                (unit.actor.actorAbilityUnit_Group.ReadyAhead, "the party's abilities"),
                (unit.actor.actorRangeSensorUnit.ReadyAhead, "the range's buffer"),
                (unit.actor.modelPos.Children[0].Require<ActorModel>().ReadyAhead, "the model's triggers"),
                (() => unit.actor.actorAttackUnit.ReadySlots(Core.Instance.vurManager.RequireData<VUR_Unit>(body.Name)), "slots"),
            })
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                make();
                Assert.Equal((body.Name, name, 0L), (body.Name, name, GC.GetAllocatedBytesForCurrentThread() - before));
            }
        }
    }

    [Fact]
    public void Lasting_skills_are_replaced_by_a_level_up_and_go_when_the_leader_falls()
    {
        StartParty();
        Unit[] party = [Recruit(100002, 5), Recruit(100012, 5)];
        Recruit(100002, 6);
        Recruit(100012, 6);
        Play(8);
        Assert.Equal(8, Live<Item_NinjaStar>().Count);
        Assert.Equal("Unit_100012_Skill_5_FloorEffect_0", Assert.Single(Live<FloorEffect>()).Entity.Name);

        Array.ForEach(party, companion => companion.CancleSkill());
        Play(1);
        Assert.Empty(PlayView.Instance.gameEffectsTransform.GetAllInChildren<Item_NinjaStar>());
        Assert.Empty(Live<FloorEffect>());
    }

    [Fact]
    public void A_run_that_ends_in_the_middle_of_every_skill_leaves_nothing_to_the_next()
    {
        StartParty();
        Array.ForEach(Companions, id => Recruit(id, 6));
        StandInCrowd(seconds: 4);
        Rules.GameEnd(GameDefine.GameEndType.GameQuit);
        LeaveRun();

        StartParty();
        Play(3);
        Assert.Single(Followers);
        Assert.DoesNotContain(Live<EffectObject>(), effect => effect.Entity.Name.StartsWith("Unit_", StringComparison.Ordinal));
        Assert.Equal(2, Recruit(100002).ninjaStarTransforms.Count);
    }

    [Fact]
    public void The_guided_first_choice_gives_way_to_a_draw_when_one_of_its_companions_cannot_rise()
    {
        StartParty();
        Recruit(100001, 6);

        Battle.abilityManager.ShowSelectAbility();
        Battle.abilityManager.ShowSelectAbility_v2();

        Assert.DoesNotContain(World.FindComponent<PopUp_InGame_Ability_v2>()!.abilityList, offer => offer.Key == "Ability_20100001");
    }

    [Fact]
    public void An_arcana_counts_for_its_own_companion_from_its_grade_and_level()
    {
        AddContent("assets", """
            ScriptableObjects/SV_Ability/Unit/Ability_Card/$(name):
              each:
                - { name: Early, unit: Unit_100000, level: 0, shots: 1 }
                - { name: Late, unit: Unit_100000, level: 6, shots: 10 }
                - { name: Foreign, unit: Unit_100004, level: 0, shots: 100 }
                - { name: Locked, unit: Unit_100000, level: 0, shots: 1000 }
              type: SV_Ability_Arcana
              arcanaUnitType: $(unit)
              activeLevel: $(level)
              addBulletCount: $(shots)
              coolTimeReduceRate: -0.25
            """);
        StartParty();
        var owl = Recruit(100000);
        var plainWait = owl.skillCoolTime;
        owl.AddArcana(new VUR_ArcanaData
        {
            dbkey = "Card",
            grade = VURGameDefine.ArcanaGrade.Rare,
            gradeAddOption =
            [
                new() { itemGrade = 4, abilityKey = ["Early", "Missing", "Late", "Foreign"] },
                new() { itemGrade = 5, abilityKey = ["Locked"] },
            ],
        });

        owl.SetSkillCoolTime();
        Assert.Equal(1, owl.GetAddBulletCount_Arcana());
        Assert.Equal(plainWait * 0.75f, owl.skillCoolTime, 3);
        Assert.Equal(11, Recruit(100000, 6).GetAddBulletCount_Arcana());
    }

    [Fact]
    public void A_star_boost_widens_the_orbit_and_always_returns_to_the_same_rest()
    {
        StartParty();
        var star = Recruit(100002, 6).ninjaStarTransforms[0];
        var rest = star.distance;
        for (var boost = 0; boost < 2; boost++)
        {
            star.DoDistanceUp_Star(endRate: 2, duration: 1, rotateSpeedRate: 3);
            Play(0.6);
            Assert.Equal((rest * 2, 3), (star.distance, star.rotateSpeedRate));
        }

        Play(1);
        Assert.Equal((rest, 1), (star.distance, star.rotateSpeedRate));
    }

    [Theory]
    [InlineData(0.5f, 1, 30, 120)]
    [InlineData(0.5f, 1, 300, -60)]
    [InlineData(1, 0.5f, 120, 120)]
    [InlineData(0.5f, 0, 150, -120)]
    [InlineData(0, 0.5f, 200, -40)]
    [InlineData(0.5f, 1, 150, 0)]
    [InlineData(0.5f, 0.5f, 30, 0)]
    public void A_drill_is_mirrored_off_the_edge_that_it_heads_into(float x, float y, float yaw, float turn) =>
        Assert.Equal(turn, Item_Drill.BounceTurn(new Vector3(x, y, 1), yaw));

    [Fact]
    public void A_drill_flies_at_its_own_speed_whatever_the_bonus_to_shots()
    {
        StartParty();
        var driller = Recruit(100018, 1);
        driller.Unit_100018_ActiveSkill();
        var own = driller.drillList[0].drillFlightSpeed;

        driller.actor.status[Stat.BF_BulletFlightSpeed_Rate] = 0.5f;
        driller.Unit_100018_ActiveSkill();

        Assert.Equal((true, own), (own > 0, driller.drillList[0].drillFlightSpeed));
    }

    [Fact]
    public void The_check_refuses_a_companion_whose_clip_never_releases()
    {
        AddContent("templates", """
            Mime:
              like: kit/UnitActor
              Body/Kind/RotationScale/ModelPos/Model: { ClipPlayer: { clips: { Skill_0: { events: { Unit.ActiveSkill: ~ } } } } }
            """);
        var finding = Assert.Single(ContentCheck.Run(new CompanionClipRule()), text => text.Contains("Skill_0 clip"));
        Assert.Contains("'Mime' needs the event Unit.ActiveSkill", finding);
    }
}
