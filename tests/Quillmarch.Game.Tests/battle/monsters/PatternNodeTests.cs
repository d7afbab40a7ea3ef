namespace Quillmarch.Tests;

public sealed class PatternNodeTests : MonsterTest
{
    private const string Branches = "success: [AddStatusEffectImmune: [Yes]], failure: [AddStatusEffectImmune: [No]]";

    [Theory]
    [InlineData("ChanceAndCondition: { chance: 1, condition: true, ", "Yes Yes")]
    [InlineData("ChanceAndCondition: { chance: 1, condition: false, ", "No No")]
    [InlineData("ChanceAndCondition: { chance: -1, condition: true, ", "No No")]
    [InlineData("ChanceTry: { chance: 2, tries: 2, ", "No No Yes No No Yes")]
    [InlineData("ChanceTry: { chance: 0, tries: 1, ", "No No No")]
    public void A_chance_branches_by_its_rule_and_each_set_of_immunities_replaces_the_last(string node, string outcomes)
    {
        AddContent("graphs", $"Test:\n  Note: [Comments]\n  Roll: [{{ {node}{Branches} }} }}]");
        var boss = Spawn("Monster_100261010", new Vector3(0, 0, 7));
        var graph = boss.actor.Entity.Add<FlowGraphOwner>();
        graph.Graph = "Test";
        graph.StartGraph();

        foreach (var outcome in outcomes.Split(' '))
        {
            graph.Send("Roll");
            Assert.Equal([outcome], boss.monsterAILayer!.immuneList);
        }
    }
}
