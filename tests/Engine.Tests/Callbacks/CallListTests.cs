using Engine.Callbacks;
using Engine.Diagnostics;


namespace Engine.Tests.Callbacks;

public sealed class CallListTests
{
    /// <summary>
    /// A list of named items; an item's script runs on its first call: "-X" removes X, "+X" adds X (made anew if
    /// unknown), "!" clears the list, "*" walks the list again from inside the pass.
    /// </summary>
    private sealed class Walk
    {
        private readonly Dictionary<string, Item> _items = new();
        private readonly List<string> _calls = new();

        public Walk(RemovedDuringPass removed, string items, string rule)
        {
            List = new CallList<Item>(removed);
            foreach (var name in items.Split(' ')) List.Add(this[name]);
            var at = rule.IndexOf(':');
            this[rule[..at]].Script = rule[(at + 1)..];
        }

        public CallList<Item> List { get; }

        private Item this[string name] => _items.TryGetValue(name, out var item) ? item : _items[name] = new Item(name);

        public string Pass()
        {
            _calls.Clear();
            Run();
            return string.Join(" ", _calls);
        }

        private void Run()
        {
            foreach (var item in List)
            {
                _calls.Add(item.Name);
                var script = item.Script;
                item.Script = "";
                for (var i = 0; i < script.Length; i++)
                {
                    switch (script[i])
                    {
                        case '-': List.Remove(this[script[++i].ToString()]); break;
                        case '+': List.Add(this[script[++i].ToString()]); break;
                        case '!': List.Clear(); break;
                        case '*': Run(); break;
                    }
                }
            }
        }
    }

    private sealed class Item(string name)
    {
        public string Name { get; } = name;

        public string Script { get; set; } = "";
    }

    [Theory]
    // An item removes itself.
    [InlineData(RemovedDuringPass.Skipped, "A B C", "B:-B", "A B C", "A C")]
    [InlineData(RemovedDuringPass.StillCalled, "A B C", "B:-B", "A B C", "A C")]
    // One added during a pass waits for the next.
    [InlineData(RemovedDuringPass.Skipped, "A B", "A:+D", "A B", "A B D")]
    [InlineData(RemovedDuringPass.StillCalled, "A B", "A:+D", "A B", "A B D")]
    // One not yet called is removed: the two kinds of list differ only here.
    [InlineData(RemovedDuringPass.Skipped, "A B C", "A:-C", "A B", "A B")]
    [InlineData(RemovedDuringPass.StillCalled, "A B C", "A:-C", "A B C", "A B")]
    [InlineData(RemovedDuringPass.Skipped, "A B C", "C:-A", "A B C", "B C")]
    // Removed and added again: it moves to the end.
    [InlineData(RemovedDuringPass.Skipped, "A B C", "A:-B+B", "A C", "A C B")]
    [InlineData(RemovedDuringPass.StillCalled, "A B C", "A:-B+B", "A B C", "A C B")]
    [InlineData(RemovedDuringPass.Skipped, "A B C", "A:!+D", "A", "D")]
    [InlineData(RemovedDuringPass.StillCalled, "A B C", "A:!+D", "A B C", "D")]
    // A pass inside a pass: both keep their place, and slots are dropped only when the outer one ends.
    [InlineData(RemovedDuringPass.Skipped, "A B C", "B:*", "A B A B C C", "A B C")]
    [InlineData(RemovedDuringPass.Skipped, "A B C", "B:-A*", "A B B C C", "B C")]
    [InlineData(RemovedDuringPass.StillCalled, "A B C", "B:-A*", "A B A B C C", "B C")]
    [InlineData(RemovedDuringPass.Skipped, "A B C", "B:*-C", "A B A B C", "A B")]
    public void ChangesDuringAPassKeepTheCallOrder(RemovedDuringPass removed, string items, string rule, string firstPass, string nextPass)
    {
        var walk = new Walk(removed, items, rule);

        Assert.Equal(firstPass, walk.Pass());
        Assert.Equal(nextPass.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length, walk.List.Count);
        Assert.Equal(nextPass, walk.Pass());
    }

    [Fact]
    public void APassThatChangesTheListAllocatesNothingOnceWarm()
    {
        var list = new CallList<object>(RemovedDuringPass.Skipped);
        var items = new object[8];
        for (var i = 0; i < items.Length; i++) list.Add(items[i] = new object());

        var bytes = AllocationMeter.SteadyStateBytes(() =>
        {
            foreach (var item in list)
            {
                // The first item moves to the end each pass: an emptied slot, an added one, a compaction.
                if (item != items[0]) continue;
                list.Remove(item);
                list.Add(item);
            }
        }, runs: 5);

        Assert.Equal(0, bytes);
    }
}
