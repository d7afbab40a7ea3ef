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
}
