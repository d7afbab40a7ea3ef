/*
 * Exercises the items a party fights with: shields, healing gifts, an energy gauge, a rotating
 * staff and the swappable hero models. The constructor starts the party first, because each test
 * takes its Leader, Knight or Followers from it. Some items are built from inline text with just
 * the settings a test needs, while others are spawned from the shipped templates, so their shipped
 * numbers are checked too. An item gets its owner through Initialize before it is hit or time is
 * played.
 */
using Quillmarch.Battle;

namespace Quillmarch.Tests;

public sealed class SupportItemTests : LoadoutTest
{
    public SupportItemTests() => StartParty();

    [Fact]
    public void A_shield_spends_a_charge_on_each_hostile_shot_and_ends_with_the_last()
    {
        var shield = Build("""
            Shield:
              Item_Shield_X: { shieldCount: 2, targetLerp: 0.5 }
              HpCount: { Scrollbar: {}, Handle: { Rect: {} } }
              Energy: { Scrollbar: {}, Handle: { Rect: {} } }
            """).Require<Item_Shield_X>();
        var blot = SpawnDummy(bearing: 0, distance: 9);
        shield.Initialize(Leader, blot.Entity, leftPos: -1);

        var stopped = 0;
        // The leader's own shot comes between two hostile ones and must cost nothing. Two charges
        // therefore meet three shots: the shield is still up before the third, and the callbacks
        // end at 2, not 3.
        foreach (var shooter in (ActorFacade[])[blot, Leader, blot])
        {
            Assert.False(shield.isFinalized);
            var shot = new Entity("Shot").Add<ColliderConnect>();
            shot.Initialize(shooter, isBullet: true);
            shot.onShieldTriggerEnterCallback = () => stopped++;
            shield.OnTriggerEnter(shot.Entity.Add<SphereCollider>());
        }

        Assert.Equal((2, true), (stopped, shield.isFinalized));
    }

    [Fact]
    public void A_gift_heals_the_leader_who_touches_it_once()
    {
        // Health starts at 1 so that the heal has room: 1 + 70 = 71. A second heal during the two
        // seconds of contact would show as a higher number.
        Leader.status.currentHP = 1;
        var gift = Build("""
            Gift:
              Item_Buff: { isHealing: true, isFixedHealing: true, healingValue: 70, dropRange: 0, popUpEffectPlayDuration: 5 }
              SphereCollider: { radius: 1, isTrigger: true }
            """).Require<Item_Buff>();
        gift.Initialize(Leader, Leader);
        Play(2);
        Assert.Equal((71, true), (Leader.status.currentHP, gift.isFinalized));
    }

    [Fact]
    public void The_shipped_shield_stops_ten_shots_the_gift_heals_and_the_gauge_empties_in_ten_seconds()
    {
        var blot = SpawnDummy(bearing: 0, distance: 9);
        var shield = PartyEffects.Spawn<Item_Shield_X>("Common_Item_Shield");
        shield.Initialize(Leader, blot.Entity, leftPos: 1);
        // Its bars stand over the shield in the world, not in the middle of the screen.
        Assert.Equal(new Vector3(0, 2.4f, 0), shield.Entity.Find("Bars")!.LocalPosition);
        // The shield has to be alive before each of the ten shots and finished after the tenth, so
        // a shipped count of nine or eleven would fail.
        for (var shot = 0; shot < 10; shot++)
        {
            Assert.False(shield.isFinalized);
            var bullet = new Entity("Shot").Add<ColliderConnect>();
            bullet.Initialize(blot, isBullet: true);
            shield.OnTriggerEnter(bullet.Entity.Add<SphereCollider>());
        }

        Assert.True(shield.isFinalized);

        Leader.status.currentHP = 1;
        var gift = PartyEffects.Spawn<Item_Buff>("Common_Item_Gift", Leader.Entity.Position);
        // The gift is spawned on the leader's own position and given no drop range, so the touch
        // needs no walking.
        gift.dropRange = 0;
        gift.Initialize(Leader, Leader);
        Play(2);
        Assert.Equal((101, true), (Leader.status.currentHP, gift.isFinalized));

        var gauge = Library.Template("01_Actors/Common/Common_Item_EnergyGauge")!.Instantiate(Leader.Entity).Require<Item_EnergyUI>();
        gauge.Initialize();
        Play(5);
        Assert.Equal(0.5f, gauge.energy.Fill, 1);
        Assert.Equal(PlayView.Instance.worldSpaceCanvas, gauge.energyUI.Parent);
        // With the five seconds before, this makes 10.1, just past the ten the gauge lasts. Its
        // bar hangs in the world canvas while it counts and must be back under its own entity once
        // it is empty.
        Play(5.1);
        Assert.Equal(gauge.Entity, gauge.energyUI.Parent);
    }

    [Fact]
    public void A_hero_can_put_on_any_of_the_other_players_models()
    {
        var body = Knight;
        // Counted beforehand because the new model joins the existing children rather than
        // replacing one, which also makes it the last child.
        var own = body.modelPos.Children.Count;
        body.SetRandomPlayerModel();

        Assert.Equal(own + 1, body.modelPos.Children.Count);
        var model = body.modelPos.Children[^1];
        Assert.StartsWith("Character_", model.Name);
        Assert.Equal(model.Get<ActorModel>(), body.actor.actorModel);
        Assert.StartsWith("Rivals/", model.Find("Figure/Rig/Torso/Head/Drawing")!.Get<SpriteRenderer>()!.Sprite!.Path);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_staff_shows_in_full_and_returns_to_the_pool_with_or_without_its_scale_graph(bool isScaleGraph)
    {
        var staff = PartyEffects.Spawn<Item_RotateStaff>("Hero_Ability_Item_Weapon_1_0_14_3_10000_Rock_0");
        staff.isScaleGraph = isScaleGraph;
        staff.Initialize(Followers[0], damageRate: 0, startRotation: 0, skillDuration: 1.5f, distance: 3, rotateSpeed: 90);
        // One second falls inside the skill's 1.5, so the staff must be at full size with the flag
        // on or off. Two more seconds pass the end, and the entity must be inactive.
        Play(1);
        Assert.Equal(Vector3.One, staff.scaleTf.LocalScale);
        Play(2);
        Assert.False(staff.Entity.ActiveSelf);
    }
}
