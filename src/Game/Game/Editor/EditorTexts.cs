/*
 * Gives each text a compile-time constant whose value, not its C# name, is the key, so a constant
 * can be renamed freely while a changed value must be changed in the string table too. The class
 * holds no state and looks nothing up; callers pass a constant on to get the text. As the values
 * are const, the compiler copies them into every assembly that uses them, so an assembly built
 * against an old value keeps it until it is rebuilt.
 */
using Engine.Localization;

namespace Game.Editor;

/// <summary>
/// The string table's keys of what the level editor and the player's levels show (the desktop draws them; the keys
/// live in the game so that hns-check sees every one). Texts with {0} and {1} are filled in where they are shown.
/// </summary>
[TextKeys]
public static class EditorTexts
{
    public const string Undo = "editor.undo";
    public const string Redo = "editor.redo";
    public const string Grid = "editor.grid";
    public const string Heat = "editor.heat";
    public const string Save = "editor.save";
    public const string Close = "editor.close";
    public const string PlayHide = "editor.play_hide";
    public const string PlaySeek = "editor.play_seek";
    public const string Balance = "editor.balance";
    public const string Select = "editor.select";
    public const string Palette = "editor.palette";
    public const string Inspector = "editor.inspector";
    /// <summary>
    /// The key does not follow the constant's name here: the table entry is "editor.check", so a
    /// search for "problems" finds only "editor.no_problems".
    /// </summary>
    public const string Problems = "editor.check";
    public const string Name = "editor.name";
    public const string Duration = "editor.duration";
    public const string Theme = "editor.theme";
    public const string Floor = "editor.floor";
    /// <summary>
    /// The name and key differ here too: the entry is "editor.behaviour", with no "graph" in it.
    /// </summary>
    public const string Graph = "editor.behaviour";
    public const string Checking = "editor.checking";
    public const string NoProblems = "editor.no_problems";
    /// <summary>
    /// Stored under "editor.warnings", a separate entry from NoProblems, so the two outcomes can be
    /// worded differently.
    /// </summary>
    public const string NoErrors = "editor.warnings";
    public const string CannotPlay = "editor.cannot_play";
    public const string Saved = "editor.saved";
    public const string SavedDraft = "editor.saved_draft";
    public const string SaveFailed = "editor.save_failed";
    public const string CannotOpen = "editor.cannot_open";
    public const string Unsaved = "editor.unsaved";
    public const string CannotView = "editor.cannot_view";
    public const string NewLevel = "editor.new_level";
    public const string CopyOf = "editor.copy_of";
    public const string Rotate = "editor.rotate";
    public const string Duplicate = "editor.duplicate";
    public const string Delete = "editor.delete";
    public const string Selected = "editor.selected";
    public const string Unit = "editor.unit";
    public const string Seeker = "editor.seeker";
    public const string PlaceSeeker = "editor.place_seeker";
    public const string PlaceHider = "editor.place_hider";
    public const string Hider = "editor.hider";
    public const string PlayersHider = "editor.players_hider";
    public const string Sight = "editor.sight";
    public const string Hidden = "editor.hidden";
    public const string Walks = "editor.walks";
    public const string Clock = "editor.clock";
    public const string BalanceHide = "editor.balance_hide";
    public const string BalanceSeek = "editor.balance_seek";
    public const string Interval = "editor.interval";
    public const string Earlier = "editor.earlier";
    public const string Keys = "editor.keys";
    public const string MyLevels = "editor.my_levels";
    public const string Edit = "editor.edit";
    public const string Back = "editor.back";
    /// <summary>
    /// Not the same entry as NewLevel: this is "editor.new", that is "editor.new_level", and
    /// editing one text leaves the other as it was.
    /// </summary>
    public const string NewOne = "editor.new";
    public const string Draft = "editor.draft";
    public const string NoLevels = "editor.no_levels";
    /// <summary>
    /// The last two keys take the "menu." prefix, which keeps "menu.edit" and "menu.my_levels"
    /// apart from "editor.edit" and "editor.my_levels".
    /// </summary>
    public const string EditMenu = "menu.edit";
    public const string MyLevelsMenu = "menu.my_levels";
}
