/*
 * Checks the order in which scriptable collections and events change and notify. The two private
 * classes are the smallest concrete forms of the abstract bases: Letters has no event assets, so
 * only its C# events are heard, and OneTimeListener leaves its event while answering it.
 */
using Quillmarch.Common;

namespace Quillmarch.Tests;

public class ScriptableTests
{
    [Fact]
    public void PopTakesTheLastElementEvenWhenAnEqualOneComesEarlier()
    {
        var plain = new ScriptableCollection<string> { "a", "b", "a" };
        var observed = new Letters { "a", "b", "a" };
        Assert.Equal(("a", "a"), (plain.Pop(), observed.Pop()));
        // Removing by value would have taken the first "a" and left b, a.
        Assert.Equal(["a", "b"], plain);
        Assert.Equal(["a", "b"], observed._value);
    }

    [Fact]
    public void ObserversSeeTheListBeforeAndAfterAChangeButNotAFailedOne()
    {
        var letters = new Letters { "a" };
        var seen = new List<string>();
        letters.OnCollectionChanging += change => seen.Add($"{change.ChangeType} {change.Index} of {letters.Count}");
        letters.OnCollectionChanged += _ => seen.Add($"now {letters.Count}");

        letters.Remove("absent");
        letters.Dequeue();
        Assert.Throws<ArgumentOutOfRangeException>(letters.Pop);
        // Removing an absent item still raises both events, with index -1 and an unchanged count,
        // whereas Pop on an empty list throws before either.
        Assert.Equal(["Remove -1 of 1", "now 1", "Dequeue 0 of 1", "now 0"], seen);
    }

    [Fact]
    public void AListenerMayLeaveWhileTheEventIsRaised()
    {
        var (bell, heard) = (new BaseGameEvent<int>(), new List<string>());
        new OneTimeListener(bell, value => heard.Add($"first {value}")).RegisterListener();
        new OneTimeListener(bell, value => heard.Add($"second {value}")).RegisterListener();
        bell.Invoke(1);
        bell.Invoke(2);
        // The listener registered last is called first, and the second Invoke finds nobody left.
        Assert.Equal(["second 1", "first 1"], heard);
    }

    private sealed class Letters : ObservableCollection<string>
    {
        public override CollectionChangingEvent<string>? CollectionChangingEvent => null;

        public override CollectionChangedEvent<string>? CollectionChangedEvent => null;
    }

    private sealed class OneTimeListener(BaseGameEvent<int> source, Action<int> respond) : BaseGameEventListener<int>
    {
        public override BaseGameEvent<int> GameEvent => source;

        /// <summary>
        /// The response runs before the listener unregisters, all within the same raise.
        /// </summary>
        public override Action<int> Response => respond + (_ => UnregisterListener());
    }
}
