using Xunit.Sdk;

namespace Quillmarch.Journeys;

public sealed class ScreenJourneys
{
    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    public void Every_screen_opens_and_no_text_on_it_is_clipped(string language)
    {
        using var game = new DrivenGame(new Launch { Dev = true });
        new ScreenTour(game, language, screen =>
        {
            // The tour's defeat earns nothing, and follows a victory whose rewards must be gone by then.
            if (screen == "defeat-1")
                Assert.False(game.Look().Shows("Count"));
        }).Walk();
    }

    [Fact]
    public void A_text_that_does_not_fit_its_box_fails_the_journey()
    {
        using var game = new DrivenGame(Scene.Of("Tests/Cramped"));
        game.Step(0.1);
        var failure = Assert.Throws<XunitException>(() => game.Look());
        Assert.StartsWith("Cramped \"Far too many words", failure.Message);
    }
}
