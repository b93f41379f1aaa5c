/*
 * Pins down which calls the state machine in Common.FSM makes on a state's actions, in what order,
 * and what it logs when a call is refused. Tests that need a graph take it from ThreeStates, hang
 * Probe actions on its states and drive the machine with Start, Update and SendEvent. Probes in
 * one test write to the same list, so comparing that whole list checks the order across states as
 * well as within one. Where messages are checked, log capture opens after the set-up, so the
 * expected text comes from the calls under test alone.
 */
using Common.FSM;

namespace TankGame.Game.Tests.Vehicles;

public class FSMTests
{
    /// <summary>Writes each call into a shared journal; can send an event from one of its operations.</summary>
    private sealed class Probe : FSMAction
    {
        private readonly string m_Tag;
        private readonly List<string> m_Journal;
        /// <summary>
        /// Stays set after sending, so the event goes out again on every update this probe gets.
        /// </summary>
        public string? sendOnUpdate;
        public string? sendOnExit;

        public Probe(FSMState owner, string tag, List<string> journal) : base(owner)
        {
            m_Tag = tag;
            m_Journal = journal;
        }

        public override void OnEnter() => m_Journal.Add(m_Tag + ".enter");

        public override void OnUpdate()
        {
            m_Journal.Add(m_Tag + ".update");
            // Sent after the journal line, so this probe's update is recorded before anything the
            // nested state change writes.
            if (sendOnUpdate is not null) GetOwner().SendEvent(sendOnUpdate);
        }

        public override void OnExit()
        {
            m_Journal.Add(m_Tag + ".exit");
            // Copied before the field is cleared, because SendEvent can re-enter this method; with
            // the field still set, each nested exit would send again without end.
            var e = sendOnExit;
            sendOnExit = null; // once: the nested change exits this state again
            if (e is not null) GetOwner().SendEvent(e);
        }

        /// <summary>
        /// The warnings about actions contain this text, so the expected messages rely on it, as in
        /// "This state already contains Probe 1".
        /// </summary>
        public override string ToString() => "Probe " + m_Tag;
    }

    /// <summary>
    /// Builds A -go-&gt; B -go-&gt; C, with "back" leading from B and from C to A. A has no "back"
    /// and C has no "go". The machine is returned unstarted, so a test can attach its actions
    /// before the first entry.
    /// </summary>
    private static (FSM fsm, FSMState a, FSMState b, FSMState c) ThreeStates()
    {
        var fsm = new FSM("AI");
        var a = fsm.AddState("A")!;
        var b = fsm.AddState("B")!;
        var c = fsm.AddState("C")!;
        a.AddTransition("go", b);
        b.AddTransition("go", c);
        b.AddTransition("back", a);
        c.AddTransition("back", a);
        return (fsm, a, b, c);
    }

    [Fact]
    public void Duplicate_state_name_warns_and_yields_no_state()
    {
        var fsm = new FSM("AI");
        var first = fsm.AddState("AttackState");
        using var log = Log.Capture();
        var second = fsm.AddState("AttackState");
        Assert.NotNull(first);
        Assert.Null(second);
        Assert.Equal(new[] { "The FSM already contains: AttackState" }, log.Messages);
        Assert.Equal(LogLevel.Warning, log.Entries[0].Level);
    }

    [Fact]
    public void Starting_in_an_unknown_state_warns_and_leaves_the_machine_without_state()
    {
        var journal = new List<string>();
        var (fsm, a, _, _) = ThreeStates();
        a.AddAction(new Probe(a, "a", journal));
        using var log = Log.Capture();
        fsm.Start("Nowhere");
        fsm.Update();
        fsm.SendEvent("go");
        Assert.Null(fsm.CurrentState);
        Assert.Empty(journal);
        // Three calls give two messages: Update without a current state is silent, while SendEvent
        // gives the same warning as a state that lacks the transition.
        Assert.Equal(new[] { "The FSM doesn't contain: Nowhere", "The current state has no transition for event go" }, log.Messages);
    }

    [Fact]
    public void Event_without_transition_warns_and_keeps_the_state()
    {
        var journal = new List<string>();
        var (fsm, a, _, _) = ThreeStates();
        a.AddAction(new Probe(a, "a", journal));
        fsm.Start("A");
        using var log = Log.Capture();
        fsm.SendEvent("ToAttack");
        Assert.Same(a, fsm.CurrentState);
        // The refused event causes neither an exit nor a second entry; the one line comes from
        // Start.
        Assert.Equal(new[] { "a.enter" }, journal);
        var entry = Assert.Single(log.Entries);
        Assert.Equal(new LogEntry(LogLevel.Warning, "The current state has no transition for event ToAttack"), entry);
    }

    [Fact]
    public void Duplicate_transition_logs_an_error_and_keeps_the_first_destination()
    {
        var (fsm, a, b, c) = ThreeStates();
        using var log = Log.Capture();
        a.AddTransition("go", c);
        Assert.Same(b, a.GetTransition("go"));
        var entry = Assert.Single(log.Entries);
        Assert.Equal(new LogEntry(LogLevel.Error, "state A already contains transition for go"), entry);
        // Runs the machine as well, to show that the change itself follows the kept transition to
        // B and not only the lookup.
        fsm.Start("A");
        fsm.SendEvent("go");
        Assert.Same(b, fsm.CurrentState);
    }

    [Fact]
    public void Actions_keep_their_order_and_a_repeat_or_a_foreign_action_warns()
    {
        var journal = new List<string>();
        var (_, a, b, _) = ThreeStates();
        var first = new Probe(a, "1", journal);
        var foreign = new Probe(b, "2", journal);
        a.AddAction(first);
        using var log = Log.Capture();
        a.AddAction(first);
        a.AddAction(foreign);
        // The two warnings differ in effect: the repeated action is not added again, but the
        // foreign one is added in spite of its warning.
        Assert.Equal(new FSMAction[] { first, foreign }, a.GetActions());
        Assert.Equal(new[] { "This state already contains Probe 1", "This state doesn't own Probe 2" }, log.Messages);
        Assert.All(log.Entries, e => Assert.Equal(LogLevel.Warning, e.Level));
    }

    [Fact]
    public void Transition_inside_an_update_skips_the_old_states_later_actions()
    {
        var journal = new List<string>();
        var (fsm, a, b, _) = ThreeStates();
        a.AddAction(new Probe(a, "a1", journal) { sendOnUpdate = "go" });
        a.AddAction(new Probe(a, "a2", journal));
        b.AddAction(new Probe(b, "b1", journal));
        b.AddAction(new Probe(b, "b2", journal));
        fsm.Start("A");
        journal.Clear();

        // a1 sends "go" from inside its own update. Both of A's actions still get their exit,
        // although a2 was never updated, and B's actions are entered but not updated until the
        // next Update.
        fsm.Update();

        // The new state's entry ran inside SendEvent, before a2 would have had its turn.
        Assert.Equal(new[] { "a1.update", "a1.exit", "a2.exit", "b1.enter", "b2.enter" }, journal);
        Assert.Same(b, fsm.CurrentState);
        journal.Clear();
        fsm.Update();
        Assert.Equal(new[] { "b1.update", "b2.update" }, journal);
    }

    [Fact]
    public void Event_sent_during_an_exit_ends_that_exit()
    {
        var journal = new List<string>();
        var (fsm, a, b, c) = ThreeStates();
        a.AddAction(new Probe(a, "a1", journal));
        b.AddAction(new Probe(b, "b1", journal) { sendOnExit = "back" });
        b.AddAction(new Probe(b, "b2", journal));
        c.AddAction(new Probe(c, "c1", journal));
        // Start can name any state of the graph; beginning in B saves a change that would add
        // exits of A to the trace.
        fsm.Start("B");
        journal.Clear();

        fsm.SendEvent("go");

        // b1's exit sends "back" while B is still current: the nested change exits B fully and enters A;
        // the outer exit then stops before b2, and the outer change still enters C.
        Assert.Equal(new[] { "b1.exit", "b1.exit", "b2.exit", "a1.enter", "c1.enter" }, journal);
        // The outer change has the last word: A was entered on the way, yet the journal holds no
        // a1.exit, so an entry is not always paired with an exit when events nest.
        Assert.Same(c, fsm.CurrentState);
    }

    [Fact]
    public void Start_enters_without_exiting_and_a_change_exits_then_enters()
    {
        var journal = new List<string>();
        var (fsm, a, b, _) = ThreeStates();
        a.AddAction(new Probe(a, "a", journal));
        b.AddAction(new Probe(b, "b", journal));
        fsm.Start("A");
        // Sent through the state and not the machine; the journal shows that this route also runs
        // the full exit and entry.
        a.SendEvent("go");
        b.SendEvent("back");
        Assert.Equal(new[] { "a.enter", "a.exit", "b.enter", "b.exit", "a.enter" }, journal);
        Assert.Equal("AI", fsm.Name);
    }
}
