/*
 * Checks that AppEvent's static events follow the usual delegate rules: duplicates run twice, one
 * removal takes away one subscription, and an equal delegate can remove another. Listener records
 * what reaches it. The events belong to the process and not to a test, so each test takes its
 * handlers off again, in a finally block where a failed assertion could otherwise leave them
 * attached.
 */
using Velmora.Game.Foundation;

namespace Velmora.Game.Tests.Foundation;

public sealed class AppEventTests
{
    /// <summary>
    /// Keeps the themes in the order received but only counts the skin changes, which carry no
    /// value.
    /// </summary>
    private sealed class Listener
    {
        public List<DayNightCode> Themes { get; } = new();

        public int Skins { get; private set; }

        public void OnTheme(DayNightCode code) => Themes.Add(code);

        public void OnSkin() => Skins++;
    }

    [Fact]
    public void Raising_after_the_last_subscriber_left_reaches_nobody_and_does_not_fail()
    {
        var listener = new Listener();
        AppEvent.OnDayNight += listener.OnTheme;
        AppEvent.OnChangeSkin += listener.OnSkin;
        AppEvent.OnDayNight -= listener.OnTheme;
        AppEvent.OnChangeSkin -= listener.OnSkin;

        // With its last handler removed a .NET event is null, so raising it must cope with that.
        var raised = Record.Exception(() =>
        {
            AppEvent.DoDayNight(DayNightCode.Night);
            AppEvent.DoChangeSkin();
        });

        Assert.Null(raised);
        Assert.Empty(listener.Themes);
        Assert.Equal(0, listener.Skins);
    }

    [Fact]
    public void A_double_subscription_runs_twice_and_one_removal_leaves_one()
    {
        var listener = new Listener();
        AppEvent.OnDayNight += listener.OnTheme;
        AppEvent.OnDayNight += listener.OnTheme;
        AppEvent.OnChangeSkin += listener.OnSkin;
        AppEvent.OnChangeSkin += listener.OnSkin;
        try
        {
            AppEvent.DoDayNight(DayNightCode.Night);
            AppEvent.DoChangeSkin();
            Assert.Equal([DayNightCode.Night, DayNightCode.Night], listener.Themes);
            Assert.Equal(2, listener.Skins);

            // Removing takes off one of the two equal entries, so the next raise adds one call:
            // the themes go from 2 to 3 and so do the skins.
            AppEvent.OnDayNight -= listener.OnTheme;
            AppEvent.OnChangeSkin -= listener.OnSkin;
            AppEvent.DoDayNight(DayNightCode.Day);
            AppEvent.DoChangeSkin();
            Assert.Equal([DayNightCode.Night, DayNightCode.Night, DayNightCode.Day], listener.Themes);
            Assert.Equal(3, listener.Skins);
        }
        finally
        {
            // Takes off the subscription that is still left after the removal in the try block.
            AppEvent.OnDayNight -= listener.OnTheme;
            AppEvent.OnChangeSkin -= listener.OnSkin;
        }
    }

    [Fact]
    public void An_equal_new_handler_removes_the_subscription_and_order_is_kept()
    {
        var order = new List<string>();
        var a = new Listener();
        var b = new Listener();
        Action<DayNightCode> first = a.OnTheme;
        Action<DayNightCode> second = b.OnTheme;
        AppEvent.OnDayNight += first;
        AppEvent.OnDayNight += second;
        AppEvent.OnDayNight += Note;
        try
        {
            // A fresh delegate of the same method and target, as a component builds when it is destroyed.
            AppEvent.OnDayNight -= new Action<DayNightCode>(a.OnTheme);
            AppEvent.DoDayNight(DayNightCode.Night);
            Assert.Empty(a.Themes);
            Assert.Equal([DayNightCode.Night], b.Themes);
            // Note ran once, so removing the first handler left the ones added after it in place.
            Assert.Equal(["Night"], order);
        }
        finally
        {
            // The first handler is absent here because the try block has already removed it
            // through an equal delegate.
            AppEvent.OnDayNight -= second;
            AppEvent.OnDayNight -= Note;
        }

        // A local function that captures the list; both uses of its name give equal delegates, so
        // the removal in the finally block finds it.
        void Note(DayNightCode code) => order.Add(code.ToString());
    }

    [Fact]
    public void Concurrent_subscriptions_are_not_lost()
    {
        var listeners = Enumerable.Range(0, 64).Select(_ => new Listener()).ToArray();
        // Subscribing from many threads at once would lose handlers if adding were a plain read,
        // combine and write; a lost one shows as a listener with 0 calls.
        Parallel.ForEach(listeners, l => AppEvent.OnChangeSkin += l.OnSkin);
        try
        {
            AppEvent.DoChangeSkin();
            Assert.All(listeners, l => Assert.Equal(1, l.Skins));
        }
        finally
        {
            Parallel.ForEach(listeners, l => AppEvent.OnChangeSkin -= l.OnSkin);
        }
        // Raised again after the parallel removal: a count of 2 would mean that a handler was left
        // behind.
        AppEvent.DoChangeSkin();
        Assert.All(listeners, l => Assert.Equal(1, l.Skins));
    }
}
