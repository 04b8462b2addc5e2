/*
 * Describes how CEventDispatcher registers, calls and removes listeners, and how CBaseEvent
 * records behave. The dispatcher is one shared instance that outlives a test, so tests that use it
 * get it through Fresh, which empties it first. Listener writes its name into a shared list, and
 * the order of names there shows who was called and when.
 */
using System.Collections;
using AntHaul.Engine;
using AntHaul.Game;

namespace AntHaul.Game.Tests.core;

public class EventBusTests
{
    private sealed class Listener
    {
        private readonly List<string> _calls;
        private readonly string _name;

        public Listener(List<string> calls, string name)
        {
            _calls = calls;
            _name = name;
        }

        /// <summary>
        /// Naming this method as a delegate makes a new object at each use, yet two of them are
        /// equal when they share the same Listener. Removal depends on that equality.
        /// </summary>
        public void OnHit(CBaseEvent evt) => _calls.Add(_name);
    }

    /// <summary>
    /// Without clearing, listeners registered by an earlier test would still be called in the next
    /// one.
    /// </summary>
    private static CEventDispatcher Fresh()
    {
        var bus = CEventDispatcher.GetInstance();
        bus.RemoveAll();
        return bus;
    }

    [Fact]
    public void Listeners_are_called_in_registration_order_and_duplicates_count_twice()
    {
        var bus = Fresh();
        var calls = new List<string>();
        var a = new Listener(calls, "a");
        var b = new Listener(calls, "b");
        bus.AddEventListener(CEventType.OnPlayerBeHit, a.OnHit);
        bus.AddEventListener(CEventType.OnPlayerBeHit, b.OnHit);
        bus.AddEventListener(CEventType.OnPlayerBeHit, a.OnHit);
        bus.DispatchEvent(new CBaseEvent(CEventType.OnPlayerBeHit, null));
        Assert.Equal(new[] { "a", "b", "a" }, calls);

        calls.Clear();
        // Removes one registration, and of the two equal ones the later: a, b, a becomes a, b and
        // not b, a.
        bus.RemoveEventListener(CEventType.OnPlayerBeHit, a.OnHit); // built afresh, equal to the registered one
        bus.DispatchEvent(new CBaseEvent(CEventType.OnPlayerBeHit, null));
        Assert.Equal(new[] { "a", "b" }, calls);
    }

    [Fact]
    public void After_the_last_removal_a_kind_is_silent_and_a_later_add_works_as_on_an_empty_table()
    {
        var bus = Fresh();
        var calls = new List<string>();
        var a = new Listener(calls, "a");
        bus.AddEventListener(CEventType.OnPlayerBeHit, a.OnHit);
        bus.RemoveEventListener(CEventType.OnPlayerBeHit, a.OnHit);
        // Removing a listener already gone, or one from a kind that never had any, must pass
        // without an exception.
        bus.RemoveEventListener(CEventType.OnPlayerBeHit, a.OnHit);
        bus.RemoveEventListener(CEventType.GameWin, a.OnHit);
        bus.DispatchEvent(new CBaseEvent(CEventType.OnPlayerBeHit, null));
        Assert.Empty(calls);

        bus.AddEventListener(CEventType.OnPlayerBeHit, a.OnHit);
        bus.DispatchEvent(new CBaseEvent(CEventType.OnPlayerBeHit, null));
        Assert.Equal(new[] { "a" }, calls);
    }

    [Fact]
    public void A_listener_that_removes_itself_is_still_called_in_that_dispatch_only()
    {
        var bus = Fresh();
        int calls = 0;
        // Declared before the lambda is assigned because the lambda refers to itself to
        // unregister.
        CEventListenerDelegate? self = null;
        self = _ =>
        {
            calls++;
            bus.RemoveEventListener(CEventType.OnPlayerBeHit, self!);
        };
        bus.AddEventListener(CEventType.OnPlayerBeHit, self);
        bus.DispatchEvent(new CBaseEvent(CEventType.OnPlayerBeHit, null));
        bus.DispatchEvent(new CBaseEvent(CEventType.OnPlayerBeHit, null));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_failing_listener_stops_the_dispatch_with_a_wrapped_error()
    {
        var bus = Fresh();
        var calls = new List<string>();
        // Registered first, so its exception comes before the second listener's turn; the empty
        // list at the end proves that one was skipped.
        bus.AddEventListener(CEventType.OnPlayerBeHit, _ => throw new InvalidOperationException("bite missed"));
        bus.AddEventListener(CEventType.OnPlayerBeHit, new Listener(calls, "after").OnHit);

        var error = Assert.ThrowsAny<Exception>(() => bus.DispatchEvent(new CBaseEvent(CEventType.OnPlayerBeHit, null)));
        // The message joins a fixed text, the event kind and the inner message, with no space
        // before the kind. The first exception stays available as InnerException.
        Assert.StartsWith("Error dispatching eventOnPlayerBeHit:bite missed", error.Message);
        Assert.Equal("bite missed", error.InnerException!.Message);
        Assert.Empty(calls);
    }

    [Fact]
    public void Records_share_their_payload_when_cloned_and_print_their_sender()
    {
        using var runner = new HeadlessRunner();
        var evt = new CBaseEvent(CEventType.OnPlayerBeHit, null);
        var clone = evt.Clone();
        // The record was made with null parameters but still has a table, and the clone refers to
        // the same one, so a value written through the clone shows up in the first record.
        clone.Params!["damage"] = 1;
        Assert.Equal(1, evt.Params!["damage"]);
        Assert.Equal("OnPlayerBeHit[null]", evt.ToString());

        var chicken = runner.World.CreateObject("Chicken");
        var fromChicken = new CBaseEvent(CEventType.GameWin, new Hashtable(), chicken);
        Assert.Equal("GameWin[Chicken]", fromChicken.ToString());
        runner.World.Destroy(chicken);
        // The sender is looked at when printing, so a record kept after its sender is destroyed
        // prints null instead of the name.
        Assert.Equal("GameWin[null]", fromChicken.ToString());

        // A Dictionary is not a Hashtable; assigning one leaves Params null instead of throwing.
        fromChicken.Params = new Dictionary<string, int>();
        Assert.Null(fromChicken.Params);
    }
}
