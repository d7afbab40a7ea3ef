using Quillmarch.App;

namespace Quillmarch.Tests;

public sealed class StartPicturesTests() : GameTest(logIn: false)
{
    /// <summary>
    /// The record of a start's pictures that the game ships, which a start without one of its own decodes ahead, names after the
    /// loader's first frame's those that the prologue's template names besides, the first screen of a newcomer's first start:
    /// without them, its first page was held unpainted for three or four frames while they were decoded in its own time.
    /// </summary>
    [Fact]
    public void TheShippedRecordNamesTheProloguesPicturesAfterTheLoadersFirstFrame()
    {
        var parts = File.ReadAllText(Path.Combine(Library.Store.Directory!, SpriteRecord)).Split("\n\n");
        var prologue = Library.FindTemplate($"Loader/{nameof(Prolog)}")!.SpritesNamed.Select(Library.FindSprite).OfType<Sprite>()
            .Select(static sprite => sprite.File).Except(parts[0].Split('\n'));

        Assert.Equal(3, parts.Length);
        Assert.Equal(prologue.Order(), parts[1].Split('\n', StringSplitOptions.RemoveEmptyEntries).Order());
    }

    private const string SpriteRecord = "sprites/start.pictures";
}
