/*
 * Covers the helpers for preparing actors and previewing effects: the setters that fill in an
 * actor's references, the inspector that gathers them, and the sprite flash on the space bar. The
 * setter test wipes the references of a copied template and compares what is found again; the
 * flash tests feed key presses and read the fade as time passes.
 */
using Quillmarch.Battle;

namespace Quillmarch.Tests;

public sealed class ActorToolTests() : GameTest(logIn: false)
{
    [Theory]
    [InlineData("Heroes", "Hero_1_1000", nameof(ActorHeroSetter))]
    [InlineData("Units", "Unit_100000", nameof(ActorUnitSetter))]
    [InlineData("Monsters", "Monster_100261010", nameof(ActorMonsterSetter))]
    public void A_setter_restores_what_the_template_binds_and_adds_each_start_rule_once(string folder, string key, string setter)
    {
        AddContent(Library.TemplatesFolder, $$"""
            Loose:
              like: 01_Actors/{{folder}}/{{key}}/{{key}}
              Body/Kind: { {{setter}}: {} }
              Inspector: { ActorInspectorController: {} }
            """);
        // The copy stays inactive, which is why the searches below have to include inactive
        // children.
        var root = Library.Template("Loose")!.Instantiate(active: false);
        var actor = root.Require<ActorFacade>();
        var bound = (actor.actorModel, actor.modelPos, actor.rotationScale);
        (actor.actorModel, actor.modelPos, actor.rotationScale) = (null!, null!, null!);
        var inspector = root.GetInChildren<ActorInspectorController>(includeInactive: true)!;

        root.GetInChildren<ActorSetter>(includeInactive: true)!.AutoSetting();
        // The second run must add nothing: the start rules still number five afterwards.
        // FindComponents follows both runs because the inspector's actorModel is what gets
        // compared.
        root.GetInChildren<ActorSetter>(includeInactive: true)!.AutoSetting();
        inspector.FindComponents();

        Assert.Equal(bound, (inspector.actorModel!, actor.modelPos, actor.rotationScale));
        Assert.Equal(5, inspector.skillStartTypes.Count);
    }

    [Fact]
    public void The_space_bar_previews_a_flash_that_fades_evenly()
    {
        var sprite = Build("Preview: { SpriteRenderer: {}, SpriteFlash: { flashDuration: 1 } }").Require<SpriteRenderer>();

        Input.FeedKey(Key.Space, true);
        Seconds(0.5);
        Assert.Equal(0.5, sprite.Flash, 0.05);
        Seconds(0.6);
        Assert.Equal(0, sprite.Flash);
    }

    [Fact]
    public void A_second_press_starts_the_flash_over_and_a_fade_too_long_gives_up_after_a_thousand_frames()
    {
        var sprite = Build("Preview: { SpriteRenderer: {}, SpriteFlash: { flashDuration: 100 } }").Require<SpriteRenderer>();

        Input.FeedKey(Key.Space, true);
        Frames(600);
        // The key is released for a frame so that the next feed counts as a new press and not as
        // the old one still held.
        Input.FeedKey(Key.Space, false);
        Frames();
        Input.FeedKey(Key.Space, true);
        Frames(2);
        Assert.Equal(1, sprite.Flash, 0.001);

        // A fade of 100 seconds has lost less than a fifth by now. Twenty frames more take the
        // count since the second press from 992 to 1012, past the limit of a thousand, and the
        // flash drops straight to 0.
        Frames(990);
        Assert.InRange(sprite.Flash, 0.8f, 0.9f);
        Frames(20);
        Assert.Equal(0, sprite.Flash);
    }
}
