using System.ComponentModel;
using Engine.Content;
using Engine.Localization;

namespace Game.Generator;

/// <summary>The look of a made level: its name, what the menu calls it, its floor's material, its walls and the furniture it is furnished from.</summary>
[Serializable]
[Description("an object { \"name\", \"text\", \"floor\", \"wall\", \"furniture\" }")]
internal sealed class ThemeFile
{
    // Fields are named as the file's keys.
    [DataName]
    [Description("the theme's name in the generator's reports, such as \"House\"")]
    public required string name;

    [TextKey]
    [Description("the string table's key the menu shows under the level's name, such as \"theme.house\"")]
    public required string text;

    [Description("the floor's material, such as \"materials/floor-wood\"")]
    public required string floor;

    [Description("the wall prefab, such as \"walls/WallBlue\" (a piece 0.3 m thick, stretched along its x)")]
    public required string wall;

    [Description("the furniture prefabs under prefabs/furniture, by name")]
    public required List<string> furniture;
}
