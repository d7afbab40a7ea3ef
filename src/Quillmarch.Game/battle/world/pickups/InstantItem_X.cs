using Quillmarch.Common;
using Quillmarch.Sound;
using Quillmarch.Stats;

namespace Quillmarch.Battle;

/// <summary>A pickup that acts at once: a heal, a blast, a magnet, or a chest of abilities.</summary>
public sealed class InstantItem_X : Pickup
{
    private const float MagnetSpeedRate = 2.2f;
    private const float MagnetRingSeconds = 2;
    private const float BlastSeconds = 3;

    public SV_Item_Instant? itemData;

    private static Vector3 Feet => (Hero.actorModel?.showFootEffect ?? Hero.Entity).Position;

    private bool IsChest => itemData?.instantItemType == GameDefine.IngameInstantItemType.RandomAbility;

    public void Initialize(SV_Item_Instant itemData)
    {
        this.itemData = itemData;
        Initialize();
        if (IsChest)
            PlayView.Instance.GuidePlayerTo(Entity);
    }

    // A failed effect is reported and the item still leaves the field. Caught here rather than through a guard handed a call, whose
    // delegate the first item taken in the game made in play.
    protected override void Collect()
    {
        try
        {
            TakeEffect();
        }
        catch (Exception e)
        {
            Reports.Crash(e);
        }
    }

    private void TakeEffect()
    {
        var item = itemData!;
        Hero.actorArmorUnit?.OnInstantItemGain(item.instantItemType);
        Play(GameSoundManager.FX.SoundFX_Item_Get);
        switch (item.instantItemType)
        {
            case GameDefine.IngameInstantItemType.Hp: Heal(item.hpRate); break;
            case GameDefine.IngameInstantItemType.EnemyKill: Blast(item.damage); break;
            case GameDefine.IngameInstantItemType.Magnet: Attract(); break;
            case GameDefine.IngameInstantItemType.RandomAbility: OpenChest(); break;
        }
    }

    private static void Heal(float share)
    {
        var fullHealth = Status.GetEnd_HP((Hero.actorGroupUnit?.leaderActor ?? Hero).status);
        share += Hero.status[Stat.InGameInstanceItemHPRecoveryAdd_Rate];
        Hero.AddHeal(share * fullHealth + Hero.status[Stat.InGameInstanceItemHPRecoveryAdd]);
    }

    private void Blast(float damage)
    {
        Play(GameSoundManager.FX.SoundFX_Ability_WarMachine_Exp);
        GamePlay.Instance.gameEffectManager.Play_Common_Effect_Revive(Feet, BlastSeconds);
        var spawner = GamePlay.Instance.monsterSpawnManager;
        ReadOnlySpan<Entity> roots = [spawner.monsterPos, spawner.bigWaveMonsterPos, spawner.suddenAttackMonsterPos, spawner.circleAroundMonsterPos];
        var struck = PlayView.Instance.struckByBlast;
        // Gathered first, since the fallen leave the roots.
        foreach (var root in roots)
            root.GetAllInChildren(struck);
        foreach (var monster in struck)
            monster.AddDamage(null, damage, false, false);
        struck.Clear();
    }

    private static void Attract()
    {
        GamePlay.Instance.gameEffectManager.Play_Common_Effect_MagnetRing(Hero.instantEffectPos, Feet, MagnetRingSeconds);
        AttractAll(PlayView.Instance.expItemTransform, MagnetSpeedRate);
    }

    private static void OpenChest()
    {
        GamePlay.Instance.abilityManager._randomAbilitySequence++;
        UIView.Instance.popUpInGameRandomAbility.Show();

        // The first of the nearest, as a query would find it, through a list kept for it.
        var items = PlayView.Instance.itemsOnField;
        PlayView.Instance.instantItemTransform.GetAllInChildren(items);
        var (nearest, distance) = ((InstantItem_X?)null, 0f);
        foreach (var chest in items)
        {
            if (chest.IsChest && (nearest == null || Vector3.Distance(chest.Entity.Position, Hero.Entity.Position) < distance))
                (nearest, distance) = (chest, Vector3.Distance(chest.Entity.Position, Hero.Entity.Position));
        }
        items.Clear();
        if (nearest != null)
            PlayView.Instance.GuidePlayerTo(nearest.Entity);
        else
            PlayView.Instance.arrowGuideManager.StopArrowGuide();
    }
}
