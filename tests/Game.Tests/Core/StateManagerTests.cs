/*
 * Checks how a StateManager moves from one state to the next: creating it by type, disposing the
 * old one, initializing the new one and raising CHANGE_STATE. The test states write their init and
 * dispose lines to an injected journal, and the fixture adds a line for each notification, so a
 * test can compare the full order as one list. The fixture wires journal, manager and injector
 * through a context and reads log messages from a headless host. The last test covers the
 * mediator's view and needs no fixture.
 */
using Engine;
using Game.Core;
using Game.Core.UI;
using Injection;

namespace Game.Tests.Core;

public sealed class StateManagerTests
{
    public sealed class Journal
    {
        public readonly List<string> Lines = new();
    }

    /// <summary>
    /// The fixture does not install this type, so a state that asks for it cannot be injected.
    /// </summary>
    public sealed class Missing
    {
    }

    /// <summary>
    /// Abstract, which also makes it the example of a state that cannot be created by type. The
    /// journal lines carry the runtime type's name, so derived states need no code of their own.
    /// </summary>
    public abstract class TestState : State
    {
        /// <summary>
        /// Has to be injected before Initialize, which writes to it at once.
        /// </summary>
        [Inject]
        protected Journal _journal = null!;

        public override void Initialize() => _journal.Lines.Add("init " + GetType().Name);

        public override void Dispose() => _journal.Lines.Add("dispose " + GetType().Name);
    }

    public sealed class FirstState : TestState
    {
    }

    public sealed class TargetState : TestState
    {
    }

    /// <summary>Hands over from inside its own start, as the first game state does.</summary>
    public sealed class HandOverState : TestState
    {
        [Inject]
        private TestStateManager _manager = null!;

        public override void Initialize()
        {
            // Comes first so that "init HandOverState" is written before any line of the nested
            // switch.
            base.Initialize();
            _manager.SwitchToState(typeof(TargetState));
        }
    }

    public sealed class NeedsMissingState : TestState
    {
        [Inject]
        internal Missing _missing = null!;
    }

    public sealed class NotAState
    {
    }

    public sealed class TestStateManager : StateManager<TestState>
    {
    }

    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Initializers run in textual order before the constructor body, so the host exists by the
        /// time the manager is made.
        /// </summary>
        private readonly HeadlessHost _host = new();

        public Fixture()
        {
            var context = new Context();
            // The manager is installed too because HandOverState has it injected. ApplyInstall
            // follows once all three are in.
            context.Install(Journal, Manager, new Injector(context));
            context.ApplyInstall();
            Manager.CHANGE_STATE += state => Journal.Lines.Add("changed " + state.GetType().Name);
        }

        public Journal Journal { get; } = new();

        public TestStateManager Manager { get; } = new();

        public IEnumerable<string> LogLines => _host.Runtime.Log.Entries.Select(e => e.Message);

        public void Dispose() => _host.Dispose();
    }

    [Fact]
    public void AStateReachedByTypeIsCreatedOnceAndReusedAndEverySwitchIsLogged()
    {
        using var f = new Fixture();
        f.Manager.SwitchToState(typeof(FirstState));
        var first = f.Manager.Current;
        // Switching to the type that is already current is a full switch: the same instance is
        // disposed and initialized again.
        f.Manager.SwitchToState(typeof(FirstState));
        Assert.Same(first, f.Manager.Current);
        f.Manager.SwitchToState(typeof(TargetState));

        Assert.Equal(new[] { "init FirstState", "changed FirstState", "dispose FirstState", "init FirstState", "changed FirstState", "dispose FirstState", "init TargetState", "changed TargetState" }, f.Journal.Lines);
        Assert.Equal(new[] { "Change state " + typeof(FirstState).FullName, "Change state " + typeof(FirstState).FullName, "Change state " + typeof(TargetState).FullName }, f.LogLines);
    }

    [Fact]
    public void ASwitchFromInsideInitializeRunsToItsEndFirstAndBothNotificationsCarryTheNewerState()
    {
        using var f = new Fixture();
        f.Manager.SwitchToState(typeof(HandOverState));

        Assert.IsType<TargetState>(f.Manager.Current);
        // The inner switch disposes HandOverState, starts TargetState and notifies. Only then does
        // the outer switch reach its own notification, which reports the current state, by now
        // TargetState, so that line appears twice.
        Assert.Equal(new[] { "init HandOverState", "dispose HandOverState", "init TargetState", "changed TargetState", "changed TargetState" }, f.Journal.Lines);
        Assert.Equal(new[] { "Change state " + typeof(HandOverState).FullName, "Change state " + typeof(TargetState).FullName }, f.LogLines);
    }

    [Fact]
    public void AnInstancePassedInIsNotCached()
    {
        using var f = new Fixture();
        var passed = new FirstState();
        f.Manager.SwitchToState(passed);
        Assert.Same(passed, f.Manager.Current);
        // Asking for the type makes a new instance, although one of that type was current a moment
        // ago.
        f.Manager.SwitchToState(typeof(FirstState));
        Assert.NotSame(passed, f.Manager.Current);
        Assert.IsType<FirstState>(f.Manager.Current);
    }

    [Fact]
    public void FailedSwitchesLeaveTheCurrentStateInPlace()
    {
        using var f = new Fixture();
        f.Manager.SwitchToState(typeof(FirstState));
        var current = f.Manager.Current;
        // Drops the lines of the first switch, so the final check sees only what the failed ones
        // wrote.
        f.Journal.Lines.Clear();

        var cast = Assert.Throws<InvalidCastException>(() => f.Manager.SwitchToState(typeof(NotAState)));
        Assert.Contains(typeof(NotAState).FullName!, cast.Message);
        var missing = Assert.Throws<KeyNotFoundException>(() => f.Manager.SwitchToState(typeof(NeedsMissingState)));
        Assert.Contains(typeof(Missing).FullName!, missing.Message);
        // ThrowsAny accepts derived exceptions such as MissingMethodException, where Throws would
        // demand the exact type.
        var abstractState = Assert.ThrowsAny<MemberAccessException>(() => f.Manager.SwitchToState(typeof(TestState)));
        Assert.Contains(typeof(TestState).FullName!, abstractState.Message);

        Assert.Same(current, f.Manager.Current);
        // No dispose line means that creating, injecting and checking the new state all come
        // before the current one is ended.
        Assert.Empty(f.Journal.Lines);
    }

    [Fact]
    public void DisposeEndsTheCurrentStateButKeepsTheCache()
    {
        using var f = new Fixture();
        f.Manager.SwitchToState(typeof(FirstState));
        var first = f.Manager.Current;
        f.Manager.Dispose();
        Assert.Null(f.Manager.Current);
        Assert.Equal("dispose FirstState", f.Journal.Lines[^1]);
        f.Manager.SwitchToState(typeof(FirstState));
        // Dispose clears Current but not the stored instances, so the manager can be used again
        // and returns the same object.
        Assert.Same(first, f.Manager.Current);
    }

    /// <summary>
    /// Records the view as Show and Hide see it: it must be set before Show and cleared only after
    /// Hide.
    /// </summary>
    private sealed class RecordingMediator : Mediator<string>
    {
        public readonly List<string> Seen = new();

        public string? View => _view;

        public override void Show() => Seen.Add("show " + _view);

        public override void Hide() => Seen.Add("hide " + _view);
    }

    [Fact]
    public void AMediatorSeesItsViewFromShowUntilAfterHide()
    {
        var mediator = new RecordingMediator();
        mediator.Mediate("menu");
        // Unmediate is called through the non-generic base, as by a caller that does not know the
        // view's type.
        Mediator asBase = mediator;
        asBase.Unmediate();
        Assert.Equal(new[] { "show menu", "hide menu" }, mediator.Seen);
        Assert.Null(mediator.View);
    }
}
