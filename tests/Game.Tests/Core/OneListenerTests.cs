/*
 * Exercises OneListener, an ordered list of callbacks invoked as one pass, from plain adding and
 * removing to changes a callback makes while the pass is running. Most tests take callbacks from
 * named handlers that write their names to a shared list of calls, so the order of a pass can be
 * compared as one string; Pass clears that list, invokes and joins the names. The tests tell
 * Count, the number of live callbacks, from the enumerated slots, where a removal leaves a null
 * until a pass compacts them. The remaining tests cover exceptions, the forms with arguments and
 * the allocation of a steady pass.
 */
using Engine.Diagnostics;

namespace Game.Tests.Core;

public sealed class OneListenerTests
{
    /// <summary>Named handlers; a callback made anew from the same handler equals the earlier one.</summary>
    public sealed class Handlers
    {
        private readonly Dictionary<string, Handler> _byName = new();

        public readonly List<string> Calls = new();

        /// <summary>
        /// Stores the handler on first use. Delegates to Call are equal only when their target is
        /// the same object, so a new Handler per lookup would leave Remove with nothing to match.
        /// </summary>
        public Handler this[string name] => _byName.TryGetValue(name, out var h) ? h : _byName[name] = new Handler(name, this);
    }

    public sealed class Handler
    {
        private readonly Handlers _owner;

        public Handler(string name, Handlers owner)
        {
            Name = name;
            _owner = owner;
        }

        public string Name { get; }

        public Action<OneListener>? OnCall { get; set; }

        /// <summary>
        /// Must be set before OnCall can use its argument: Call hands this over as it stands, and
        /// tests that set no OnCall leave it null.
        /// </summary>
        public OneListener? List { get; set; }

        public void Call()
        {
            // The name is written before OnCall runs, so a nested pass started there adds its
            // names after the caller's.
            _owner.Calls.Add(Name);
            OnCall?.Invoke(List!);
        }
    }

    private static string Pass(OneListener list, Handlers handlers)
    {
        handlers.Calls.Clear();
        list.Invoke();
        return string.Join(" ", handlers.Calls);
    }

    /// <summary>
    /// Adding a callback that is already present moves it to the end: "+A +B +A" leaves B in front
    /// of A with a count of 2. "-C" makes a handler that was never added, and removing it changes
    /// nothing. "!" stands for RemoveAll.
    /// </summary>
    [Theory]
    [InlineData("+A +B +A", "B A", 2)]
    [InlineData("+A +A", "A", 1)]
    [InlineData("+A +B -C", "A B", 2)]
    [InlineData("+A +B +C -B", "A C", 2)]
    [InlineData("+A +B -A +A", "B A", 2)]
    [InlineData("+A +B !", "", 0)]
    public void AddAndRemoveKeepOneSlotPerCallbackInCallOrder(string script, string calls, int count)
    {
        var handlers = new Handlers();
        var list = new OneListener();
        foreach (var op in script.Split(' '))
        {
            if (op == "!") list.RemoveAll();
            else if (op[0] == '+') list.Add(handlers[op[1..]].Call);
            else list.Remove(handlers[op[1..]].Call);
        }
        Assert.Equal(count, list.Count);
        Assert.Equal(calls, Pass(list, handlers));
        // Count() enumerates the slots, while Count is the list's own number of live callbacks.
        // They agree because the pass just run has dropped the slots the script emptied.
        Assert.Equal(count, list.Count());
    }

    [Fact]
    public void RemoveEmptiesTheSlotAtOnceAndAPassWithNoLiveCallbackLeavesItInPlace()
    {
        var handlers = new Handlers();
        var list = new OneListener();
        list.Add(handlers["A"].Call);
        list.Remove(handlers["A"].Call);
        Assert.Equal(0, list.Count);
        Assert.False(list.Contains(handlers["A"].Call));
        // Enumeration shows the emptied slot as null, so there is still one slot although Count is
        // 0.
        Assert.Equal(new Action?[] { null }, list.ToArray());
        Assert.Equal("", Pass(list, handlers));
        Assert.Single(list);
    }

    /// <summary>
    /// Each row holds a name, the change a handler makes, and the calls expected in the first and
    /// second pass. When A re-adds B, B leaves its slot and goes behind C: the first pass gives "A
    /// C", as slots added during a pass wait for the next one, and the second gives "A C B". With
    /// nesting, when B removes itself, the inner pass calls A and C and the outer one then goes on
    /// to C, giving "A B A C C".
    /// </summary>
    public static TheoryData<string, Action<Handlers>, string, string> ChangesDuringAPass => new()
    {
        { "removes itself", h => h["A"].OnCall = x => x.Remove(h["A"].Call), "A B C", "B C" },
        { "removes a later one", h => h["A"].OnCall = x => x.Remove(h["B"].Call), "A C", "A C" },
        { "removes an earlier one", h => h["B"].OnCall = x => x.Remove(h["A"].Call), "A B C", "B C" },
        { "adds a new one", h => h["A"].OnCall = x => x.Add(h["D"].Call), "A B C", "A B C D" },
        { "re-adds a later one", h => h["A"].OnCall = x => x.Add(h["B"].Call), "A C", "A C B" },
        { "removes all", h => h["A"].OnCall = x => x.RemoveAll(), "A", "" },
        // The nested pass ends first; the outer one must still reach every slot behind the caller.
        { "removes an earlier one and calls the list again", h => h["B"].OnCall = x => Reenter(h["B"], x, () => x.Remove(h["A"].Call)), "A B B C C", "B C" },
        { "removes itself and calls the list again", h => h["B"].OnCall = x => Reenter(h["B"], x, () => x.Remove(h["B"].Call)), "A B A C C", "A C" },
        { "re-adds an earlier one and calls the list again", h => h["B"].OnCall = x => Reenter(h["B"], x, () => x.Add(h["A"].Call)), "A B B C A C", "B C A" },
    };

    /// <summary>Changes the list, then invokes it from inside the handler, once.</summary>
    private static void Reenter(Handler handler, OneListener list, Action change)
    {
        // Cleared first, because the nested pass can reach this same handler again and would
        // otherwise nest without end.
        handler.OnCall = null;
        change();
        list.Invoke();
    }

    [Theory]
    [MemberData(nameof(ChangesDuringAPass))]
    public void AHandlerThatChangesTheListDuringAPass(string what, Action<Handlers> arrange, string firstPass, string secondPass)
    {
        var handlers = new Handlers();
        var list = new OneListener();
        foreach (var name in new[] { "A", "B", "C" })
        {
            handlers[name].List = list;
            list.Add(handlers[name].Call);
        }
        // D gets its list but is not added here; only the "adds a new one" row puts it in.
        handlers["D"].List = list;
        arrange(handlers);

        // Arguments are evaluated from left to right, so the message reads the calls this pass has
        // just recorded.
        Assert.True(firstPass == Pass(list, handlers), what + ": first pass was " + string.Join(" ", handlers.Calls));
        Assert.Equal(list.Count, list.Count());
        Assert.DoesNotContain(null, list);
        // The second pass should show only what the first left behind. An action on B can stay:
        // Reenter has cleared it, or it removes A, who is already gone.
        handlers["A"].OnCall = null;
        Assert.True(secondPass == Pass(list, handlers), what + ": second pass was " + string.Join(" ", handlers.Calls));
    }

    [Fact]
    public void AThrowingHandlerEndsThePassWithoutCompactionAndReachesTheCaller()
    {
        var handlers = new Handlers();
        var list = new OneListener();
        list.Add(handlers["A"].Call);
        list.Add(() => throw new InvalidOperationException("boom"));
        list.Add(handlers["C"].Call);
        // Leaves an empty slot ahead of the thrower. It is still there after the failed pass,
        // hence 3 slots against a Count of 2.
        list.Remove(handlers["A"].Call);

        var e = Assert.Throws<InvalidOperationException>(list.Invoke);
        Assert.Equal("boom", e.Message);
        Assert.Empty(handlers.Calls);
        Assert.Equal(3, list.Count());
        Assert.Equal(2, list.Count);
    }

    [Fact]
    public void AFailedNestedPassCaughtByItsCallerLeavesTheListCompactingAfterwards()
    {
        var handlers = new Handlers();
        var list = new OneListener();
        var failing = true;
        Action thrower = () =>
        {
            if (failing) throw new InvalidOperationException("boom");
        };
        list.Add(handlers["A"].Call);
        list.Add(thrower);
        handlers["A"].List = list;
        // A starts a nested pass, which calls A again and then fails in the thrower. The exception
        // is caught here and failing is switched off, so the outer pass can finish.
        handlers["A"].OnCall = x =>
        {
            handlers["A"].OnCall = null;
            Assert.Throws<InvalidOperationException>(x.Invoke);
            failing = false;
        };
        list.Invoke();
        list.Remove(handlers["A"].Call);

        list.Invoke();

        // The slot A left is gone, so the last pass compacted. A list that still took the failed
        // nested pass for a running one could not have done so.
        Assert.Equal(new[] { thrower }, list.ToArray());
    }

    [Fact]
    public void TheFormsWithArgumentsPassThemInOrder()
    {
        var seen = new List<string>();
        var one = new OneListener<int>();
        one.Add(a => seen.Add("1:" + a));
        one.Invoke(7);
        var two = new OneListener<int, string>();
        two.Add((a, b) => seen.Add("2:" + a + b));
        two.Invoke(1, "x");
        var three = new OneListener<int, string, bool>();
        three.Add((a, b, c) => seen.Add("3:" + a + b + c));
        three.Invoke(2, "y", true);
        var four = new OneListener<int, string, bool, char>();
        four.Add((a, b, c, d) => seen.Add("4:" + a + b + c + d));
        four.Invoke(3, "z", false, 'q');
        Assert.Equal(new[] { "1:7", "2:1x", "3:2yTrue", "4:3zFalseq" }, seen);
    }

    [Fact]
    public void APassWithoutChangesAllocatesNothing()
    {
        var list = new OneListener<int>();
        var sum = 0;
        Action<int> add = v => sum += v;
        Action<int> twice = v => sum += 2 * v;
        list.Add(add);
        list.Add(twice);
        // Runs once before measuring, so that one-time costs of the first call stay out of the
        // figure.
        list.Invoke(1);
        Assert.Equal(0, AllocationMeter.SteadyStateBytes(() =>
        {
            for (var i = 0; i < 1000; i++) list.Invoke(1);
        }));
        // Each Invoke(1) adds 1 + 2 = 3, so 9003 means 3001 calls: the one before measuring and
        // three runs of the loop of 1000.
        Assert.Equal(9003, sum);
    }
}
