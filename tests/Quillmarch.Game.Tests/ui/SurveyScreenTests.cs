/*
 * Plays the survey popup and its follow-up on reasons in a running game, tapping named buttons and
 * letting simulated time pass. The menu opens first; where outgoing effects matter, the test then
 * swaps in a review service that counts requests and a web service that keeps the posted events.
 * The popup is shown after that, so what it sends lands in these doubles and is read back as short
 * strings. The save carries the asked-already flag across relaunches.
 */
using Newtonsoft.Json.Linq;
using Quillmarch.Analytics;
using Quillmarch.App;
using Quillmarch.Common;
using Quillmarch.Platform;
using Quillmarch.UI;

namespace Quillmarch.Tests;

/// <summary>The satisfaction survey: asked once from the second chapter on, a rating of stars, and the reasons behind it.</summary>
public sealed class SurveyScreenTests : ScreenTest
{
    private readonly EventSink events = new();

    /// <summary>
    /// With no current game the null chain yields null, which is not true, so this reads false
    /// instead of throwing.
    /// </summary>
    private static bool IsAsking => Core.Current?.uiPopUpManager.CheckIsView(nameof(UI_PopUp_Survey)) == true;

    [Fact]
    public void The_survey_waits_for_the_second_chapter_and_asks_once_even_when_left_unanswered()
    {
        OpenMenu(() => UserSave.SetPopUpShowCheck(false, GameDefine.PopUpShowCheckType.Survey));
        Assert.False(IsAsking);

        UserSave.CheatStageUp_One();
        UserSave.Commit();
        Relaunch();
        StepUntil(() => IsInMenu || IsAsking);
        StepUntil(() => IsAsking);
        // The flag is set while the survey is still on screen and untouched, which is why leaving
        // it unanswered counts as having been asked.
        Assert.True(UserSave.GetPopUpShowCheck(GameDefine.PopUpShowCheckType.Survey));

        // The game ends with the stars untapped: the next start does not ask again.
        UserSave.Commit();
        Relaunch();
        StepUntil(() => IsInMenu);
        Seconds(3);
        Assert.False(IsAsking);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(3, false)]
    public void A_rating_takes_one_tap_lights_its_stars_and_only_a_good_one_asks_for_a_review(int stars, bool reviewed)
    {
        OpenMenu();
        var review = new ReviewSpy();
        Outside.Services.Review = review;
        ListenToEvents();
        var survey = Popups.Show<UI_PopUp_Survey>();
        Frames(2);

        Tap($"Star_{stars}");
        // The second tap lands on a different star and has to change nothing: after Star_4 then
        // Star_1, four images stay lit and one event with StarNum=4 is sent.
        Tap(stars == 1 ? "Star_2" : "Star_1");
        Assert.Equal(stars, survey.images.Count(image => image.ActiveSelf));
        Assert.True(IsAsking);

        Seconds(1.2);
        Assert.False(IsAsking);
        Assert.Equal(reviewed ? 1 : 0, review.Asked);
        Assert.Equal([$"Survey StarNum={stars}"], events.Named("Survey"));
    }

    [Fact]
    public void The_reasons_are_sent_once_one_event_a_toggle_and_one_for_the_words_and_then_the_popup_thanks_and_goes()
    {
        OpenMenu();
        ListenToEvents();
        var reasons = Popups.Show<UI_PopUp_SurveyResultReason>();
        Frames(2);
        Assert.False(CanTap("sendButton"));

        reasons.reasonItems[1].IsOn = true;
        Frames();
        Tap("sendButton");
        // Calls the handler directly, so a repeat is tried whatever state the button is in; the
        // exact list below would show ten events if it sent again.
        reasons.OnClick_SendItem();
        Assert.True(reasons.thanksForYourSurvey.ActiveSelf);
        Assert.Equal(
            ["SurveyReason reasonIndex0=False", "SurveyReason reasonIndex1=True", "SurveyReason reasonIndex2=False", "SurveyReason reasonIndex3=False", "SurveyReason reasonText="],
            events.Named("SurveyReason"));

        Seconds(2.2);
        Assert.False(Popups.CheckIsView(nameof(UI_PopUp_SurveyResultReason)));

        // Shown again, it starts blank.
        Popups.Show<UI_PopUp_SurveyResultReason>();
        Frames(2);
        Assert.False(reasons.reasonItems.Any(item => item.IsOn) || reasons.thanksForYourSurvey.ActiveSelf || CanTap("sendButton"));
    }

    private void ListenToEvents()
    {
        Outside.Services.Web = events;
        AppEventManager.Instance.appEventManager_QmDrev.LogGameEndPointURL = "https://log.test/LogEvent";
    }

    private sealed class ReviewSpy : IReviewService
    {
        public int Asked { get; private set; }

        public Task<bool> RequestAsync()
        {
            Asked++;
            return Task.FromResult(false);
        }

        public Task LaunchAsync() => Task.CompletedTask;
    }

    private sealed class EventSink : IWeb
    {
        private readonly List<JObject> posts = [];

        /// <summary>
        /// Keeps the order of posting. A post with event_name Survey and a StarNum of 4 in
        /// event_params reads "Survey StarNum=4"; several parameters are joined by spaces.
        /// </summary>
        public IEnumerable<string> Named(string name) => posts
            .Where(post => (string?)post["event_name"] == name)
            .Select(post => $"{name} {string.Join(' ', ((JObject?)post["event_params"])?.Properties().Select(p => $"{p.Name}={p.Value}") ?? [])}");

        public Task<string?> SendAsync(WebRequest request)
        {
            // Bodies without event_name are left unparsed and unrecorded, yet get the same empty
            // answer, so unrelated requests do not show up.
            if (request.Body is { } body && body.Contains("event_name", StringComparison.Ordinal))
                posts.Add(JObject.Parse(body));
            return Task.FromResult<string?>("");
        }
    }
}
