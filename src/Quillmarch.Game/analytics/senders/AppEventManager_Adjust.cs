/*
 * Turns game events into calls on the attribution service. The named methods pass a fixed name to
 * Send, which looks up its token and hands it to SendEvent; the chapter and level methods first
 * check that the number has an event and build the name from it. Revenue goes to the service
 * directly, since it carries an amount.
 */
using Quillmarch.Common;
using Quillmarch.Platform;

namespace Quillmarch.Analytics;

/// <summary>Sends the fixed attribution events. A token is the setting "Attribution:Tokens:{name}", else the name itself.</summary>
public sealed class AppEventManager_Adjust : Component
{
    /// <summary>
    /// Takes a token that is already resolved and passes it on as it stands; the lookup by name
    /// happens in Send, so a plain event name given here skips the setting.
    /// </summary>
    public void SendEvent(string eventToken, Dictionary<string, string>? paramList = null) =>
        Outside.Services.Attribution.Track(new AttributionEvent(eventToken, paramList));

    /// <summary>
    /// The arguments come as code and then value, while the event's pair holds the value first.
    /// </summary>
    public void SendEvent_revenue(string rCode, double rValue) =>
        Outside.Services.Attribution.Track(new AttributionEvent(Token("revenue"), Revenue: (rValue, rCode)));

    /// <summary>The clear event of a chapter. Only the first ten have one.</summary>
    public void SendEvent_chapter_clear(int chapter)
    {
        // The D2 format pads to two digits to match the names of the fixed methods: chapter 3
        // sends chapter_clear_03, while 0 or 11 sends nothing.
        if (chapter is >= 1 and <= 10)
            Send($"chapter_clear_{chapter:D2}");
    }

    /// <summary>The event of a new user level, for the levels that have one.</summary>
    public void SendEvent_level(int level)
    {
        // Level 5 sends level_05; a level in between, such as 6, sends nothing.
        if (level is 5 or 10 or 15 or 30)
            Send($"level_{level:D2}");
    }

    public void SendEvent_session() => Send("session");

    public void SendEvent_login() => Send("login");

    public void SendEvent_registration() => Send("registration");

    public void SendEvent_chapter_clear_01() => Send("chapter_clear_01");

    public void SendEvent_chapter_clear_02() => Send("chapter_clear_02");

    public void SendEvent_chapter_clear_03() => Send("chapter_clear_03");

    public void SendEvent_chapter_clear_04() => Send("chapter_clear_04");

    public void SendEvent_chapter_clear_05() => Send("chapter_clear_05");

    public void SendEvent_chapter_clear_06() => Send("chapter_clear_06");

    public void SendEvent_chapter_clear_07() => Send("chapter_clear_07");

    public void SendEvent_chapter_clear_08() => Send("chapter_clear_08");

    public void SendEvent_chapter_clear_09() => Send("chapter_clear_09");

    public void SendEvent_chapter_clear_10() => Send("chapter_clear_10");

    public void SendEvent_level_05() => Send("level_05");

    public void SendEvent_level_10() => Send("level_10");

    public void SendEvent_level_15() => Send("level_15");

    public void SendEvent_level_30() => Send("level_30");

    public void SendEvent_visit_shop() => Send("visit_shop");

    public void SendEvent_second_shop_open() => Send("second_shop_open");

    public void SendEvent_buy_battle_pass() => Send("buy_battle_pass");

    public void SendEvent_buy_level_pass_1() => Send("buy_level_pass_1");

    public void SendEvent_buy_level_pass_2() => Send("buy_level_pass_2");

    public void SendEvent_buy_chapter_pass() => Send("buy_chapter_pass");

    public void SendEvent_buy_jewel_14000() => Send("buy_jewel_14000");

    /// <summary>
    /// A missing setting and an empty one are treated alike, and both fall back to the name.
    /// </summary>
    private static string Token(string name) => Addresses.Get($"Attribution:Tokens:{name}") is { Length: > 0 } token ? token : name;

    private void Send(string name) => SendEvent(Token(name));
}
