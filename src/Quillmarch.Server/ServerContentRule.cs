/*
 * Checks the loaded server content and adds what it finds to the given ContentCheck, without
 * stopping at the first problem. Check reads the content twice, as typed values to test and as
 * nodes that say where a problem lies. Seasons and coupons are reported at their own node, the
 * login letter and accounts at their file's entry. CheckItems serves season rewards and, through
 * CheckLetter, the goods of each letter.
 */
using Quillmarch.Data;

namespace Quillmarch.Server;

/// <summary>The server's seasons, mail and coupons are ones that the game can use.</summary>
internal sealed class ServerContentRule : IContentRule
{
    private const string FallbackSeason = "BattlePass_1_0";
    private const string GameModeEntry = "SelectedGameMode";

    public void Check(ContentCheck check)
    {
        var content = ServerContent.Load(Library.Store);
        var entries = Library.Folder(ServerContent.Folder);

        if (!content.Seasons.ContainsKey(FallbackSeason))
            check.Add(entries["seasons"], $"add {FallbackSeason}, which stands in for every season that is not listed.");

        foreach (var (key, season) in content.Seasons)
        {
            var entry = entries["seasons"].Require(key);
            CheckItems(check, entry, season.Levels.SelectMany(level => level.Free.Keys.Concat(level.Paid.Keys)).Concat(season.Bonus.Keys));
            // One finding covers the whole season, however many levels are wrong; a level with two
            // free rewards fails like one with none.
            if (season.Days <= 0 || season.Levels.Count == 0 || season.Levels.Any(level => level.Free.Count != 1 || level.Paid.Count != 1))
                check.Add(entry, "a season needs days and levels, each with one free and one paid reward.");
        }

        CheckLetter(check, entries["login"], content.Login.WelcomeMail);
        foreach (var (account, held) in content.Accounts)
        {
            // An account without this entry passes. The text itself is compared, so "01" is
            // reported.
            if (held.TryGetValue(GameModeEntry, out var mode) && !IsPlayableMode(mode))
                check.Add(entries["accounts"], $"account {account}: {GameModeEntry} must be 0, 1 or 2, not '{mode}'.");
        }

        foreach (var (code, coupon) in content.Coupons)
        {
            var entry = entries["coupons"].Require(code);
            // "ABCD1234" passes; "abcd1234" and "ABC123" do not.
            if (code.Length != 8 || !code.All(c => char.IsAsciiLetterUpper(c) || char.IsAsciiDigit(c)))
                check.Add(entry, "nobody can enter this code; use eight capitals or digits.");
            CheckLetter(check, entry, coupon.Mail);
        }
    }

    private static void CheckItems(ContentCheck check, ContentNode entry, IEnumerable<string> keys)
    {
        // OfType drops the nulls, leaving only keys with a problem.
        foreach (var problem in keys.Select(new RowAttribute(typeof(VUR_Item_ETC)).FindProblem).OfType<string>())
            check.Add(entry, problem);
    }

    private static void CheckLetter(ContentCheck check, ContentNode entry, Letter letter)
    {
        CheckItems(check, entry, letter.Goods.Keys);
        foreach (var key in letter.Goods.Keys.Where(Goods.IsUndeliverable))
            check.Add(entry, $"{key} is never granted from a mail; remove it.");
    }

    private static bool IsPlayableMode(string text) => text is "0" or "1" or "2";
}
