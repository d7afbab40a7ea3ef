using Quillmarch.Common;

namespace Quillmarch.Battle;

/// <summary>Sits beside a pattern graph and shows its nodes the way to the monster that they steer.</summary>
public sealed class Monster_PatternSequenceInject : Component
{
    [Child] public Monster monster = null!;
    [Child] public Monster_AILayer monsterAILayer = null!;
    [Child] public IndicatorTrigger indicatorTrigger = null!;

    public Monster_ActionLayer monsterActionLayer => monsterAILayer.monsterActionLayer;

    public Monster_BaseLayer monsterBaseLayer => monsterAILayer.monsterBaseLayer;

    public FireTriggerFacade GetFireTrigger(GameDefine.SkillType skillType) => monsterActionLayer.GetFireTrigger(skillType);
}
