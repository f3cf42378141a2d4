/*
 * Plays the game twice, headless, and compares one 64-bit number per run. RunAndHash starts a
 * fresh TestGame, loads the main scene, steps the frames, then feeds StateHash the name and object
 * trees of each loaded scene, followed by the log messages. Words are folded in one after another,
 * so the order of scenes, children and messages counts as well as their content.
 */
using System.Numerics;
using Engine.Scenes;

namespace Game.Tests.States;

/// <summary>The same seed and the same input give the same world: a headless run is repeatable frame for frame.</summary>
public sealed class DeterminismTests
{
    [Fact]
    public void TwoRunsOfTheRealGameEndInTheSameState()
    {
        var first = RunAndHash(frames: 400);
        var second = RunAndHash(frames: 400);
        Assert.Equal(first, second);
    }

    private static ulong RunAndHash(int frames)
    {
        using var game = new TestGame();
        game.Runtime.Scenes.LoadScene(0);
        game.Host.Run(frames);
        var hash = new StateHash();
        for (var i = 0; i < game.Runtime.Scenes.SceneCount; i++)
        {
            var scene = game.Runtime.Scenes.GetSceneAt(i);
            hash.Add(scene.Name);
            foreach (var root in scene.GetRootObjects()) hash.AddTree(root);
        }
        foreach (var entry in game.Runtime.Log.Entries) hash.Add(entry.Message);
        return hash.Value;
    }

    /// <summary>FNV-1a over names, activity and exact pose bits of every object.</summary>
    private sealed class StateHash
    {
        /// <summary>
        /// The non-zero start lets leading zero words change the result too.
        /// </summary>
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(string text)
        {
            foreach (var c in text) AddWord(c);
        }

        public void AddTree(SceneObject obj)
        {
            Add(obj.Name);
            AddWord(obj.ActiveSelf ? 1u : 0u);
            AddVector(obj.Transform.LocalPosition);
            var q = obj.Transform.LocalRotation;
            AddVector(new Vector3(q.X, q.Y, q.Z));
            // Raw bits, with no tolerance: 0f and -0f compare equal as floats but hash
            // differently.
            AddWord(BitConverter.SingleToUInt32Bits(q.W));
            AddVector(obj.Transform.LocalScale);
            for (var i = 0; i < obj.Transform.ChildCount; i++) AddTree(obj.Transform.GetChild(i).SceneObject);
        }

        private void AddVector(Vector3 v)
        {
            AddWord(BitConverter.SingleToUInt32Bits(v.X));
            AddWord(BitConverter.SingleToUInt32Bits(v.Y));
            AddWord(BitConverter.SingleToUInt32Bits(v.Z));
        }

        private void AddWord(uint word)
        {
            // Folds in a whole 32-bit word per step, and relies on the product wrapping at 64
            // bits.
            Value = (Value ^ word) * 1099511628211UL;
        }
    }
}
