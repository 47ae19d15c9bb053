/*
 * Pins down how the static EventManager keeps handlers on its two channels: simple events keyed by
 * an Events value and typed events keyed by the record's type. Tests connect methods of a
 * Listener, which append to a shared list, so both the number and the order of calls can be
 * compared. Warnings are read from a memory log sink. As the manager's state outlives a test, it
 * is reset both before and after each one.
 */
using Tilewisp.Engine.Diagnostics;
using Tilewisp.Game.Core;

namespace Tilewisp.Tests.Game.Core;

public sealed class EventManagerTests : IDisposable
{
    private readonly MemoryLogSink log = new();
    private readonly List<string> calls = [];

    public EventManagerTests()
    {
        // Tests elsewhere may have left handlers connected; they could run during a send here or
        // keep an expected warning from appearing.
        EventManager.Reset();
        Log.Attach(log);
    }

    public void Dispose()
    {
        Log.Detach(log);
        EventManager.Reset();
    }

    // Typed events are keyed by type; each test uses a type of its own so none sees another's handlers.
    private sealed record Ping(int n);

    private sealed record Pong(int n);

    private sealed record Unheard(int n);

    private sealed record Forgotten(int n);

    /// <summary>
    /// The name goes into each recorded call, so two listeners with the same methods can be told
    /// apart.
    /// </summary>
    private sealed class Listener(string name, List<string> calls)
    {
        public void A() => calls.Add(name + ".A");

        public void B() => calls.Add(name + ".B");

        public void OnPing(Ping p) => calls.Add($"{name}.ping{p.n}");
    }

    [Fact]
    public void Duplicates_run_once_per_connection_and_a_fresh_handler_removes_only_the_last_one()
    {
        var x = new Listener("x", calls);
        EventManager.Connect(Events.PauseTimer, x.A);
        EventManager.Connect(Events.PauseTimer, x.B);
        EventManager.Connect(Events.PauseTimer, x.A);

        EventManager.SendSimpleEvent(Events.PauseTimer);
        Assert.Equal(["x.A", "x.B", "x.A"], calls);

        calls.Clear();
        // This x.A is a new delegate, but delegates are equal when target and method match. One
        // disconnect takes away the last match only, turning A, B, A into A, B.
        EventManager.Disconnect(Events.PauseTimer, x.A);
        EventManager.SendSimpleEvent(Events.PauseTimer);
        Assert.Equal(["x.A", "x.B"], calls);

        // Same method on another object is another handler: nothing changes, nothing is logged.
        calls.Clear();
        EventManager.Disconnect(Events.PauseTimer, new Listener("y", calls).A);
        EventManager.SendSimpleEvent(Events.PauseTimer);
        Assert.Equal(["x.A", "x.B"], calls);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Disconnecting_the_last_handler_removes_the_entry_so_the_next_disconnect_warns()
    {
        var x = new Listener("x", calls);
        EventManager.Connect(Events.ContinueTimer, x.A);
        EventManager.Disconnect(Events.ContinueTimer, x.A);
        Assert.Empty(log.Entries);

        // The first disconnect emptied the entry and removed it, so this one finds nothing and is
        // the one that warns.
        EventManager.Disconnect(Events.ContinueTimer, x.A);

        var (level, message) = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.WARNING, level);
        Assert.Equal("Fail to Disconnect handler for event: ContinueTimer", message);
    }

    [Fact]
    public void Sending_what_nobody_connected_does_nothing_on_both_channels()
    {
        EventManager.SendSimpleEvent(Events.UpdateFairy);
        EventManager.SendEvent(new Unheard(1));

        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_send_runs_the_list_as_it_stood_when_it_began()
    {
        var late = new Listener("late", calls);
        var gone = new Listener("gone", calls);
        // Changes the handler list in the middle of a send, adding one handler and removing
        // another that has not run yet.
        void First()
        {
            calls.Add("first");
            EventManager.Connect(Events.UpdateInventory, late.A);
            EventManager.Disconnect(Events.UpdateInventory, gone.A);
        }
        EventManager.Connect(Events.UpdateInventory, First);
        EventManager.Connect(Events.UpdateInventory, gone.A);

        EventManager.SendSimpleEvent(Events.UpdateInventory);
        // The running send keeps its own list: late is not called yet, and gone still is.
        Assert.Equal(["first", "gone.A"], calls);

        calls.Clear();
        // First is removed before the next send, since it would connect late a second time. Only
        // late is then left.
        EventManager.Disconnect(Events.UpdateInventory, First);
        EventManager.SendSimpleEvent(Events.UpdateInventory);
        Assert.Equal(["late.A"], calls);
    }

    [Fact]
    public void An_empty_simple_handler_keeps_its_entry_silently_until_a_disconnect_removes_it()
    {
        // Connecting null still creates an entry, one with nothing to call, and sending to it is
        // silent on this channel.
        EventManager.Connect(Events.PauseTimer, null);
        EventManager.SendSimpleEvent(Events.PauseTimer);
        Assert.Empty(log.Entries);

        // Finds the entry, has nothing to take out of it, and drops it because it is empty. No
        // warning comes until the same call is made again.
        EventManager.Disconnect(Events.PauseTimer, new Listener("x", calls).A);
        Assert.Empty(log.Entries);
        EventManager.Disconnect(Events.PauseTimer, new Listener("x", calls).A);
        Assert.Equal("Fail to Disconnect handler for event: PauseTimer", Assert.Single(log.Warnings));
    }

    [Fact]
    public void Typed_events_carry_their_record_and_warn_with_the_short_type_name()
    {
        var x = new Listener("x", calls);
        EventManager.Connect<Ping>(x.OnPing);
        EventManager.Connect<Ping>(x.OnPing);

        EventManager.SendEvent(new Ping(7));
        Assert.Equal(["x.ping7", "x.ping7"], calls);

        // Two connections take two disconnects, both silent; the third finds no entry and warns.
        EventManager.Disconnect<Ping>(x.OnPing);
        EventManager.Disconnect<Ping>(x.OnPing);
        Assert.Empty(log.Entries);
        EventManager.Disconnect<Ping>(x.OnPing);

        Assert.Equal("Fail to Disconnect handler! Can't find event handler for type Ping", Assert.Single(log.Warnings));
    }

    [Fact]
    public void A_typed_entry_without_handlers_warns_on_send()
    {
        // On the typed channel an entry without handlers is reported on send, unlike on the simple
        // channel, where it stays silent.
        EventManager.Connect<Pong>(null);

        EventManager.SendEvent(new Pong(1));

        Assert.Equal("Event handler of Pong was destroyed without removing from EventManager!", Assert.Single(log.Warnings));
        // Disconnecting null removes the empty entry. The next send is then like one nobody
        // connected to, and the log still holds only the first warning.
        EventManager.Disconnect<Pong>(null);
        EventManager.SendEvent(new Pong(2));
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void A_reset_forgets_both_channels_so_nothing_runs_and_a_late_disconnect_warns()
    {
        var x = new Listener("x", calls);
        EventManager.Connect(Events.PauseTimer, x.A);
        // This lambda is not kept in a variable, so no later Disconnect could name it; only Reset
        // can take it away.
        EventManager.Connect<Forgotten>(f => calls.Add("forgotten" + f.n));

        EventManager.Reset();
        EventManager.SendSimpleEvent(Events.PauseTimer);
        EventManager.SendEvent(new Forgotten(1));
        EventManager.Disconnect(Events.PauseTimer, x.A);

        Assert.Empty(calls);
        // Single also shows that the two sends after the reset logged nothing; the one entry comes
        // from the late disconnect.
        Assert.Equal("Fail to Disconnect handler for event: PauseTimer", Assert.Single(log.Entries).message);
    }
}
