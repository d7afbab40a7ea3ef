/*
 * Checks that MonsterRule refuses monsters whose clips, triggers, settings or graph do not fit
 * together. Each case names a monster, one change to it and a piece of the expected message.
 * FindingFor adds a changed copy of that monster to the content, runs the rule and returns its
 * only finding.
 */
using Quillmarch.Tools;

namespace Quillmarch.Tests;

public sealed class MonsterRuleTests() : GameTest(logIn: false)
{
    private const string Bomb = "Monster_100171010";
    private const string Boar = "Monster_100261010";
    private const string Spider = "Monster_100281010";
    private const string Toadstool = "Monster_100321010";

    private const string Model = "Body/Kind/RotationScale/ModelPos/Model";

    /// <summary>
    /// A ~ empties an inherited entry: "Jump: ~" leaves the Spider without that clip, and the rule
    /// must ask for it.
    /// </summary>
    [Theory]
    [InlineData(Boar, "Death: { events: { BossDeadEffect: ~ } }", "must call BossDeadEffect")]
    [InlineData(Boar, "Skill_1: { events: { AnimEvent_Skill_1.AnimEvent_OnEnd: ~ } }", "Skill_1 clip that calls AnimEvent_OnEnd")]
    [InlineData(Spider, "Skill_2: { events: { AnimEvent_Skill_2.AnimEvent_Fire: ~ } }", "only mimes")]
    [InlineData(Spider, "Skill_0: { length: 9 }", "aims Skill_0 at its circles")]
    [InlineData(Spider, "Jump: ~", "needs a Jump clip")]
    [InlineData(Toadstool, "Teleport: { events: { AnimEvent_EndTeleport: ~ } }", "calls AnimEvent_EndTeleport")]
    public void A_boss_whose_clips_would_stall_the_fight_is_refused(string key, string clip, string finding) =>
        Assert.Contains(finding, FindingFor(key, $"{Model}: {{ ClipPlayer: {{ clips: {{ {clip} }} }} }}"));

    [Theory]
    [InlineData(Boar, "Body/Kind/ActionLayer: { Monster_ActionLayer: { patternCount: 2 } }", "plays 2 patterns")]
    [InlineData(Boar, Model + ": { FireTrigger_Skill_1: ~ }", "has no trigger for Skill_1")]
    [InlineData(Boar, Model + "/FireTrigger_Skill_0: { ChargeFire: { chargeRange: 30 } }", "but it strikes as far as")]
    [InlineData(Spider, Model + "/FireTrigger_Skill_1: { JumpFire: { afterJumpDelayTime: 9 } }", "aims Skill_1 at its circles")]
    [InlineData(Bomb, Model + ": { FireTrigger_Skill_0: ~ }", "needs a Suicide trigger")]
    public void A_monster_whose_mind_and_skills_disagree_is_refused(string key, string change, string finding) =>
        Assert.Contains(finding, FindingFor(key, change));

    [Fact]
    public void A_pattern_that_never_hands_on_is_refused()
    {
        // Stuck takes after the Boar's graph, but its Pattern2 only waits and never reaches
        // CallNextSkill.
        AddContent("graphs", "Stuck: { like: Monsters/Boar, Pattern2: [Wait: 1] }");
        Assert.Contains("CallNextSkill", FindingFor(Boar, "Body/Kind/ActionLayer: { FlowGraphOwner: { graph: Stuck } }"));
    }

    private static string FindingFor(string key, string change)
    {
        // The change sits two spaces deep beside "like", so it must be a single line of YAML that
        // overrides what the copy inherits.
        AddContent(Library.TemplatesFolder, $"Broken/{key}:\n  like: 01_Actors/Monsters/{key}/{key}\n  {change}");
        // Single fails on no finding and on a second one, so a change must break just one thing.
        return Assert.Single(ContentCheck.Run(new MonsterRule()));
    }
}
