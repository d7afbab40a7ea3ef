/*
 * Runs SkillClipRule over a small model whose attack clip and trigger do not fit together, and
 * expects exactly one finding that names the fault.
 */
using Quillmarch.Tools;

namespace Quillmarch.Tests;

public sealed class SkillRuleTests : WorldTest
{
    private const string End = "AnimEvent_Skill_0.AnimEvent_OnEnd: 1";

    /// <summary>
    /// The cases are a clip without an end event, a fire event without a trigger, a melee trigger
    /// without its damage event, and a trigger for an unknown slot.
    /// </summary>
    [Theory]
    [InlineData("", "", "AnimEvent_OnEnd")]
    [InlineData(End + ", AnimEvent_Skill_0.AnimEvent_Fire: 0.5", "", "has no trigger")]
    [InlineData(End, "FireTrigger_Skill_0: { FireTriggerFacade: { skillKey: Any }, MeleeFire: {} }", "DamageForMelee0")]
    [InlineData(End, "FireTrigger_Skill_9: { FireTriggerFacade: { skillKey: Any }, MeleeFire: {} }", "is no slot")]
    public void AModelWhoseAttackCouldNotPlayThroughIsRefused(string events, string trigger, string finding)
    {
        AddContent("tables", "Any: { table: Skill }");
        AddContent("templates", $$"""
            Model:
              ActorModel: { showEffectHit: ., showUIHP: ., showHeadEffect: ., showBodyEffect: ., showFootEffect: . }
              ClipPlayer: { clips: { Skill_0: { events: { {{events}} } } } }
              {{trigger}}
            """);
        Assert.Contains(finding, Assert.Single(ContentCheck.Run(new SkillClipRule())));
    }
}
