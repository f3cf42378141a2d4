/*
 * Drives LevelEditor with short text scripts and checks the level they produce. Run carries out a
 * script step by step and Point reads its coordinates; the table of fixed scripts, the random undo
 * test and the save test share them. Fixed scripts are compared with a fragment of the written
 * JSON, while the undo and save tests compare whole byte arrays. Separate tests cover the messages
 * for files that do not read and the door's leaf as measured from its prefab, a width the doorway
 * scripts depend on.
 */
using System.Numerics;
using System.Text;
using Engine.Content;
using Game.Editor;
using Xunit;

namespace Game.Tests.Editor;

public sealed class LevelEditorTests
{
    private static readonly PaletteEntry s_wall = new(PaletteKind.Wall, "walls/WallBlue", "WallBlue");
    private static readonly PaletteEntry s_sofa = new(PaletteKind.Furniture, "furniture/Sofa", "Sofa");
    private static readonly PaletteEntry s_coin = new(PaletteKind.Coin, "Coin", "Coin");
    /// <summary>
    /// Shares the Unit prefab with the hider; only the kind tells the editor which of the two to
    /// place.
    /// </summary>
    private static readonly PaletteEntry s_seeker = new(PaletteKind.Seeker, "Unit", "Seeker");
    private static readonly PaletteEntry s_hider = new(PaletteKind.Hider, "Unit", "Hider");
    private static readonly PaletteEntry s_door = new(PaletteKind.Door, "DoorWide", "DoorWide");

    /// <summary>The wide door's leaf, 1.8 m from its hinge.</summary>
    private const float DoorWideLeaf = 1.8f;

    /// <summary>
    /// Each row holds a name for the failure message, a script and a fragment the written level
    /// must contain, so key order, number format and omitted values are checked too. For "wall 0,-1
    /// 0,3" the length is 4, which becomes the x scale, the middle is z = 1, and a turn of -90 lays
    /// the wall along z. Three turns of 90, 90 and 15 make 195, written as 195 - 360 = -165.
    /// </summary>
    public static TheoryData<string, string, string> Sequences => new()
    {
        // A dragged wall is stretched along its length and turned to run from one end to the other.
        { "wall along z", "wall 0,-1 0,3", "\"Walls\",\"children\":[{\"prefab\":\"walls/WallBlue\",\"position\":[0,0,1],\"rotation\":[0,-90,0],\"scale\":[4,1,1]}]" },
        { "wall along x", "wall -2,1 1,1", "{\"prefab\":\"walls/WallBlue\",\"position\":[-0.5,0,1],\"scale\":[3,1,1]}" },
        // A coin floats at the height the coin prefab is made for.
        { "coin", "place coin 1,2", "\"Coins\",\"children\":[{\"prefab\":\"Coin\",\"position\":[1,0.5,2]}]" },
        // The seeker heads the units whenever it is placed; hiders follow in the order placed, each in a colour of its own.
        { "hider then seeker", "place hider 1,1; place seeker 0,0", "{\"prefab\":\"Unit\",\"position\":[0,0,0],\"rotation\":[0,0,0],\"set\":{\".\":{\"AnimationController.Graph\":{\"asset\":\"graphs/Seeker\"},\"SkinnedMeshRenderer.Materials\":[{\"asset\":\"materials/unit-red\"}]}}},{\"prefab\":\"Unit\",\"position\":[1,0,1]" },
        { "two hiders' colours", "place seeker 0,0; place hider 1,1; place hider 2,2", "unit-blue\"}]}}},{\"prefab\":\"Unit\",\"position\":[2,0,2],\"rotation\":[0,0,0],\"set\":{\".\":{\"AnimationController.Graph\":{\"asset\":\"graphs/Hider\"},\"SkinnedMeshRenderer.Materials\":[{\"asset\":\"materials/unit-green\"}]" },
        // Moves, turns and copies act on the selection, the last placed object.
        { "move", "place sofa 1,1; move 0.5,-0.25", "{\"prefab\":\"furniture/Sofa\",\"position\":[1.5,0,0.75]}" },
        { "turn four times is no turn", "place sofa 1,1; turn 90; turn 90; turn 90; turn 90", "{\"prefab\":\"furniture/Sofa\",\"position\":[1,0,1]}" },
        { "turn past half round", "place sofa 1,1; turn 90; turn 90; turn 15", "\"rotation\":[0,-165,0]" },
        { "duplicate", "place door 2,0; duplicate 1,0", "\"Doors\",\"children\":[{\"prefab\":\"DoorWide\",\"position\":[2,0,0]},{\"prefab\":\"DoorWide\",\"position\":[3,0,0]}]" },
        // A door pressed on a wall takes its doorway (the leaf and 0.1 m) out of the wall, turned along it; a wall too
        // short for a doorway stays whole, and a doorway at a wall's end leaves no sliver behind.
        { "doorway", "wall -3,0 3,0; doorway 0,0", "\"Walls\",\"children\":[{\"prefab\":\"walls/WallBlue\",\"position\":[-1.975,0,0],\"scale\":[2.05,1,1]},{\"prefab\":\"walls/WallBlue\",\"position\":[1.975,0,0],\"scale\":[2.05,1,1]}]},{\"name\":\"Doors\",\"children\":[{\"prefab\":\"DoorWide\",\"position\":[-0.95,0,0]}]" },
        { "doorway along z", "wall 0,-3 0,3; doorway 0.2,1", "\"Doors\",\"children\":[{\"prefab\":\"DoorWide\",\"position\":[0,0,0.05],\"rotation\":[0,-90,0]}]" },
        { "doorway at a wall's end", "wall -3,0 3,0; doorway -2.9,0", "\"Walls\",\"children\":[{\"prefab\":\"walls/WallBlue\",\"position\":[0.95,0,0],\"scale\":[4.1,1,1]}]},{\"name\":\"Doors\",\"children\":[{\"prefab\":\"DoorWide\",\"position\":[-3,0,0]}]" },
        { "no doorway in a short wall", "wall 0,0 1,0; doorway 0.5,0", "{\"prefab\":\"walls/WallBlue\",\"position\":[0.5,0,0],\"scale\":[1,1,1]}]},{\"name\":\"Doors\",\"children\":[{\"prefab\":\"DoorWide\",\"position\":[0.5,0,0]}]" },
        { "delete", "place coin 1,1; place coin 2,2; delete", "\"Coins\",\"children\":[{\"prefab\":\"Coin\",\"position\":[1,0.5,1]}]" },
        // The record keeps its own fields and changes only the round's length and theme.
        { "record", "record 45 Castle", "{\"name\":\"Level\",\"components\":[{\"type\":\"LevelView\",\"Duration\":45,\"Theme\":\"Castle\"}]}" },
        { "floor", "floor 20,8 materials/floor-wood", "\"position\":[0,-0.1,0],\"scale\":[20,0.2,8],\"components\":[{\"type\":\"MeshFilter\",\"SharedMesh\":{\"asset\":\"meshes/box\"}},{\"type\":\"MeshRenderer\",\"Materials\":[{\"asset\":\"materials/floor-wood\"}]}" },
        { "graph", "place hider 1,1; graph graphs/HiderShy", "\"AnimationController.Graph\":{\"asset\":\"graphs/HiderShy\"},\"SkinnedMeshRenderer.Materials\"" },
        { "undo and redo", "place coin 1,1; place coin 2,2; undo; undo; redo", "\"Coins\",\"children\":[{\"prefab\":\"Coin\",\"position\":[1,0.5,1]}]" },
        // A change after an undo drops what could have been redone.
        { "change after undo", "place coin 1,1; undo; place coin 3,3; redo", "\"Coins\",\"children\":[{\"prefab\":\"Coin\",\"position\":[3,0.5,3]}]" },
    };

    /// <summary>
    /// The doorway rows follow from a width of 1.8 + 0.1 = 1.9. Pressed at the middle of a wall
    /// from -3 to 3, it takes out -0.95 to 0.95, leaving two pieces 2.05 long centred at -1.975 and
    /// 1.975, with the door's hinge at -0.95. Pressed at -2.9 it would reach past the wall's end,
    /// so it is shifted to run from -3 to -1.1, and the one piece left is 4.1 long, centred at
    /// 0.95.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void An_operation_sequence_gives_its_level(string name, string operations, string expected)
    {
        var editor = new LevelEditor(EditedLevel.Empty("Test"));
        // The generator matters only to "select", which none of these scripts use, so its seed has
        // no influence on the result.
        Run(editor, operations, new Random(1));
        var written = Encoding.UTF8.GetString(ContentWriter.Write(editor.Level.Scene));
        Assert.True(written.Contains(expected, StringComparison.Ordinal), name + ": " + written);
    }

    /// <summary>The doorway a door takes out of a wall is measured from the door's own prefab: its leaf's reach from the hinge.</summary>
    [Theory]
    [InlineData("Door", 1.2f)]
    [InlineData("DoorWide", DoorWideLeaf)]
    public void A_doors_leaf_is_measured_from_its_prefab(string prefab, float leaf)
    {
        // Ties the constant used by the doorway scripts to the real prefab: if the wide door's
        // leaf changes, this test fails and both the constant and the expected doorways need
        // adjusting.
        var shapes = PrefabShapes.Measure(TestGame.RepoContent, new[] { prefab }, Array.Empty<string>());
        Assert.Equal(leaf, shapes.Reach(prefab), 3);
    }

    /// <summary>Random edits of an empty level and of every shipped one: undoing them all gives the first bytes, redoing them all the last.</summary>
    [Fact]
    public void Undo_of_any_sequence_gives_the_level_back_byte_for_byte()
    {
        // Holds functions and not levels, because each run edits its level and the next one needs
        // it unedited.
        var starts = new List<(string Name, Func<EditedLevel> Open)> { ("empty", () => EditedLevel.Empty("Test")) };
        foreach (var file in Directory.GetFiles(Path.Combine(TestGame.RepoContent, "scenes"), "Level*.json"))
        {
            starts.Add((Path.GetFileName(file), () => EditedLevel.Read(File.ReadAllBytes(file), file, "Copy")));
        }
        // One generator with a fixed seed serves every level and run, so the steps of a run depend
        // on all draws before it. A failure message carries the script, but the objects its
        // "select" steps picked came from the generator and are not in the text.
        var random = new Random(20270103);
        foreach (var (name, open) in starts)
        {
            for (var run = 0; run < 20; run++)
            {
                var editor = new LevelEditor(open());
                var first = editor.Level.Write();
                // The name is handed to Read beside the bytes, so comparing bytes alone would not
                // show a rename that was not undone.
                var firstName = editor.Level.Name;
                var steps = new List<string>();
                // Draws 1 to 29 steps as text, so that the same list can be run and shown in a
                // failure message.
                for (var i = random.Next(1, 30); i > 0; i--) steps.Add(RandomStep(editor, random));
                var script = string.Join("; ", steps);
                foreach (var step in steps) Run(editor, step, random);
                var last = editor.Level.Write();
                var lastName = editor.Level.Name;
                // Undo returns false once nothing is left, so the condition does all the work and
                // the body stays empty. Redo below works the same way.
                while (editor.Undo())
                {
                }
                // Compares bytes and not objects, so a leftover such as an empty group or a
                // changed order of keys counts as a difference.
                Assert.True(first.AsSpan().SequenceEqual(editor.Level.Write()), name + ", undo of: " + script);
                Assert.Equal(firstName, editor.Level.Name);
                while (editor.Redo())
                {
                }
                Assert.True(last.AsSpan().SequenceEqual(editor.Level.Write()), name + ", redo of: " + script);
                Assert.Equal(lastName, editor.Level.Name);
            }
        }
    }

    [Fact]
    public void Save_load_and_save_again_give_the_same_bytes()
    {
        var editor = new LevelEditor(EditedLevel.Empty("Test"));
        // The graph goes to the hider, which is the selection because it was placed last before
        // that step. The turn of 15 and the length of 22.5 put numbers into the file that are not
        // plain right angles or whole seconds.
        Run(editor, "wall -3,-3 3,-3; place sofa 1,1; turn 15; place seeker 0,0; place hider 2,2; graph graphs/HiderStill; place coin 1,-2; record 22.5 House", new Random(1));
        var saved = editor.Level.Write();
        Assert.Equal(saved, EditedLevel.Read(saved, "saved.json", "Test").Write());
        foreach (var file in Directory.GetFiles(Path.Combine(TestGame.RepoContent, "scenes"), "Level*.json"))
        {
            // The shipped files are not held to their own bytes, only the first write to the
            // second, so their layout may differ from the writer's.
            var once = EditedLevel.Read(File.ReadAllBytes(file), file, "Copy").Write();
            Assert.Equal(once, EditedLevel.Read(once, file, "Copy").Write());
        }
    }

    /// <summary>
    /// Each message gives the file, then the path of the offending key or the line, then the
    /// reason. An array of two numbers is a wrong position, and an unknown key is an error, not
    /// something to ignore.
    /// </summary>
    [Theory]
    [InlineData("{ \"objects\": [ { \"name\": \"Floor\", \"position\": [0, 1] } ] }", "level.json: objects[0].position: [x, y, z], three numbers")]
    [InlineData("{ \"objects\": [ { \"name\": \"Floor\", \"tag\": \"x\" } ] }", "level.json: objects[0].tag: not a key")]
    [InlineData("{ \"objects\": [ ", "level.json: not valid JSON at line 1")]
    [InlineData("[]", "level.json: a scene file is an object")]
    public void A_file_that_does_not_read_says_where(string text, string message)
    {
        var e = Assert.Throws<ContentException>(() => EditedLevel.Read(Encoding.UTF8.GetBytes(text), "level.json", "Bad"));
        // Only the start is compared, so text after the place and the reason may vary.
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }

    private static string RandomStep(LevelEditor editor, Random random)
    {
        // Next(-20, 21) gives -20 to 20, so coordinates run from -5 to 5 in quarter steps; a draw
        // of 7 becomes "1.75". Quarters are exact in a float, and the invariant culture keeps the
        // decimal point, since a decimal comma would clash with the comma between the coordinates.
        string At() => (random.Next(-20, 21) * 0.25f).ToString(System.Globalization.CultureInfo.InvariantCulture) + "," + (random.Next(-20, 21) * 0.25f).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The texts must be operations Run knows, or it throws. A new arm also needs the bound of
        // 14 raised to be drawn. Upper bounds are exclusive: round lengths run from 10 to 89 and
        // floor sides from 4 to 29.
        return random.Next(14) switch
        {
            0 => "wall " + At() + " " + At(),
            1 => "place sofa " + At(),
            2 => "place coin " + At(),
            3 => "place seeker " + At(),
            4 => "place hider " + At(),
            5 => (random.Next(2) == 0 ? "place door " : "doorway ") + At(),
            6 => "select",
            7 => "move " + At(),
            8 => "turn " + (random.Next(2) == 0 ? "90" : "-15"),
            9 => "duplicate " + At(),
            10 => "delete",
            11 => "record " + random.Next(10, 90) + " Theme" + random.Next(3),
            12 => "floor " + random.Next(4, 30) + "," + random.Next(4, 30) + " materials/floor-wood",
            _ => editor.History.CanUndo && random.Next(2) == 0 ? "undo" : "redo",
        };
    }

    /// <summary>Runs "; "-separated operations: place KIND X,Z; wall X,Z X,Z; doorway X,Z; select (a random object); move X,Z; turn D; ...</summary>
    private static void Run(LevelEditor editor, string operations, Random random)
    {
        foreach (var operation in operations.Split("; "))
        {
            var words = operation.Split(' ');
            switch (words[0])
            {
                case "place":
                    // A kind that is not listed places the wall entry, whereas an unknown
                    // operation throws at the end of the switch.
                    editor.Place(words[1] switch { "coin" => s_coin, "sofa" => s_sofa, "seeker" => s_seeker, "hider" => s_hider, "door" => s_door, _ => s_wall }, Point(words[2]));
                    break;
                case "wall":
                    editor.PlaceWall(s_wall.Prefab, Point(words[1]), Point(words[2]));
                    break;
                case "doorway":
                    editor.PlaceDoor(s_door.Prefab, Point(words[1]), DoorWideLeaf);
                    break;
                case "select":
                    var group = EditedLevel.Groups[random.Next(EditedLevel.Groups.Length)];
                    var count = editor.Level.Items(group).Count;
                    // An empty group leaves the selection as it was. Otherwise the pick either
                    // replaces the selection or, about half the time, is added to it, so later
                    // steps also act on several objects at once.
                    if (count > 0) editor.Select(new ItemRef(group, random.Next(count)), add: random.Next(2) == 0);
                    break;
                case "move":
                    // The argument is an offset, not a target: a sofa at 1,1 moved by 0.5,-0.25
                    // ends at 1.5,0.75. Duplicate reads its point the same way, as the distance
                    // from the object to its copy.
                    editor.Move(Point(words[1]));
                    break;
                case "turn":
                    editor.Rotate(float.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture));
                    break;
                case "duplicate":
                    editor.Duplicate(Point(words[1]));
                    break;
                case "delete":
                    editor.Delete();
                    break;
                case "record":
                    editor.SetRecord(float.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture), words[2]);
                    // The theme's word also serves as the level's name, so one "record" step
                    // changes both the scene and the name, and undoing has to restore both.
                    editor.Rename(words[2]);
                    break;
                case "floor":
                    // The point is used as a size here: "20,8" makes a floor 20 along x and 8
                    // along z.
                    editor.SetFloor(Point(words[1]), words[2]);
                    break;
                case "graph":
                    // Acts on the first selected object, and does nothing when the selection is
                    // empty.
                    if (editor.Selection.Count > 0) editor.SetGraph(editor.Selection[0], words[1]);
                    break;
                case "undo":
                    // The result is ignored, so a script may undo or redo when there is nothing
                    // left to do.
                    editor.Undo();
                    break;
                case "redo":
                    editor.Redo();
                    break;
                default:
                    throw new ArgumentException("no operation " + operation);
            }
        }
    }

    /// <summary>
    /// Reads "x,z" in level coordinates. The vector's Y holds z, so "1,2" places a coin at x = 1
    /// and z = 2, and its height comes from the editor.
    /// </summary>
    private static Vector2 Point(string text)
    {
        var parts = text.Split(',');
        return new Vector2(float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }
}
