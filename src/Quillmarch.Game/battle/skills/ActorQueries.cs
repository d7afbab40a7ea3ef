using Quillmarch.Common;
using Quillmarch.Stats;

namespace Quillmarch.Battle;

/// <summary>What skills ask about the actors that use them and the actors that they strike.</summary>
public static class ActorQueries
{
    extension(ActorFacade actor)
    {
        public Hero? AsHero => actor.actorType == GameDefine.ActorType.Hero ? actor.hero : null;

        public Unit? AsUnit => actor.actorType == GameDefine.ActorType.Unit ? actor.unit : null;

        public Monster? AsMonster => actor.actorType == GameDefine.ActorType.Monster ? actor.monster : null;

        /// <summary>A boss closes a stage, and shrugs off tints, status effects and pulls. A champion is none.</summary>
        public bool IsBoss => actor.Grade is GameDefine.MonsterGrade.MiddleBoss or GameDefine.MonsterGrade.Boss;

        public float SkillRangeFactor => 1 + actor.status[Stat.BF_SkillRange_Rate];

        public float FlightSpeedFactor => 1 + actor.status[Stat.BF_BulletFlightSpeed_Rate];

        public float EffectDurationFactor => 1 + actor.status[Stat.BF_EffectDuration_Rate];
    }

    /// <summary>The actor that the player steers.</summary>
    public static ActorFacade? UserPlayer => GamePlay.Instance.playerManager.userPlayer;
}
