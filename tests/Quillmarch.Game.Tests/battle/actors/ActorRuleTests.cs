/*
 * Checks that the content rule for actors catches four kinds of broken template. Each case copies
 * a shipped hero or monster as Broken, changes one entry and runs the rule. Exactly one problem
 * must come back, and it has to name both the template and the fault.
 */
using Quillmarch.Battle;

namespace Quillmarch.Tests;

public sealed class ActorRuleTests() : GameTest(logIn: false)
{
    private const string Hero = "01_Actors/Heroes/Hero_1_1000/Hero_1_1000";
    private const string Blot = "01_Actors/Monsters/Monster_100011010/Monster_100011010";

    [Theory]
    [InlineData(Blot, "Colliders/ActorHitCollider: { CapsuleCollider: {} }", "lands twice")]
    [InlineData(Hero, "ActorFacade: { actorHitCollider: . }", "two levels below")]
    [InlineData(Hero, "CapsuleCollider: ~", "root needs a CapsuleCollider")]
    [InlineData(Hero, "Body/Kind: { Hero: { isActiveSkill: false } }", "isActiveSkill")]
    public void An_actor_that_would_misbehave_is_refused(string model, string change, string finding)
    {
        AddContent(Library.TemplatesFolder, $"Broken:\n  like: {model}\n  {change}");

        var problems = ContentCheck.Run(new ActorRule());

        Assert.Contains(finding, Assert.Single(problems));
        Assert.Contains("Broken", problems[0]);
    }
}
