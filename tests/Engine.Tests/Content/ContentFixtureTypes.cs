/*
 * Declares targets for the content loader, with fields chosen to cover what JSON may and may not
 * set: references, lists, enums, nested values, assets and private members. Content finds them by
 * exact name, so the names are part of the tests.
 */
using System.Numerics;
using Engine.Content;
using Engine.Scenes;

// The component and value types the fixture content names.
namespace Engine.Tests.Content;

public enum HudMode
{
    Hide,
    Seek,
}

[Serializable]
public sealed class HudTuning
{
    public float Delay = 1;
    public string Title = "untitled";
    public FixtureButton? Focus;
    public Vector2 Size;
}

/// <summary>
/// As a struct it has no null, so content that gives null for such a field is refused.
/// </summary>
[Serializable]
public struct SpanRange
{
    public float Min;
    public float Max;
}

public sealed class FixtureButton : Component
{
    public string Label = "";
}

public sealed class FixtureHud : Component
{
    public FixtureButton? BtnHide;
    public SceneObject? Panel;
    public Transform? Anchor;
    public List<FixtureButton> Buttons = new();
    public HudMode Mode;
    public Vector3 Offset;
    public Quaternion Turn = Quaternion.Identity;
    public int[] Counts = Array.Empty<int>();
    public HudTuning Tuning = new();
    public HudTuning[] Pages = Array.Empty<HudTuning>();
    public SpanRange Range;
    public NoteAsset? Note;
    public NoteAsset? SameNote;
    public SceneObject? CoinTemplate;
    public byte Small;
    public int? Maybe;
    public Dictionary<string, int>? Table;

    /// <summary>
    /// The attribute opens this private field to content; _hidden has none and is refused.
    /// </summary>
    [SceneField]
    private float _speed = 2;

    private int _hidden;

    public float Speed => _speed;

    /// <summary>
    /// Reading this changes it: the first read gives 0, the next 1.
    /// </summary>
    public int Hidden => _hidden++;
}

public sealed class FixtureUnit : Component
{
    public Transform? Body;
    public FixtureEyes? Eyes;
    public SceneObject? Self;
    public float Speed = 1;
}

public sealed class FixtureEyes : Component
{
    public bool Open = true;
}

public sealed class NeedsArguments : Component
{
    /// <summary>
    /// The only constructor takes an argument, so content cannot create this component.
    /// </summary>
    public NeedsArguments(int value)
    {
        Value = value;
    }

    public int Value { get; }
}

/// <summary>A text asset read from notes/NAME.json.</summary>
[AssetKind("notes")]
public sealed class NoteAsset : IAsset
{
    /// <summary>
    /// Private, so instances come only from Load.
    /// </summary>
    private NoteAsset(string name, string text)
    {
        AssetName = name;
        Text = text;
    }

    public string AssetName { get; }

    public string Text { get; }

    public static NoteAsset Load(ContentLibrary content, string name)
    {
        // The string is taken out before the document is disposed. A file without "text" makes
        // GetProperty throw.
        using var doc = content.ReadJson("notes/" + name + ".json");
        return new NoteAsset("notes/" + name, doc.RootElement.GetProperty("text").GetString()!);
    }
}
