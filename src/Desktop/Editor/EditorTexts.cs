/*
 * Holds the wording as compile-time constants, so a text stays one fixed value and any translation
 * happens where it is drawn, as the canvas does by passing the key hints through the GUI's T. Some
 * entries are whole labels, some are composite format strings whose numbered slots must match the
 * caller's arguments, and some are fragments whose outer space joins them to a neighbour.
 */
namespace Desktop.Editor;

/// <summary>Every text the level editor and the player's levels show, in one place.</summary>
internal static class EditorTexts
{
    public const string Undo = "Undo";
    public const string Redo = "Redo";
    public const string Heat = "Heat map";
    public const string CannotView = "The game's view opens on a level that can be played";
    public const string PlayHide = "Play Hide";
    public const string PlaySeek = "Play Seek";
    public const string Balance = "Balance";
    public const string Save = "Save";
    public const string Close = "Close";
    public const string Select = "Select";
    public const string Palette = "Place";
    public const string Inspector = "Inspector";
    public const string Problems = "Check";
    public const string Name = "Name";
    public const string Duration = "Round (s)";
    public const string Theme = "Theme";
    public const string Floor = "Floor (m)";
    public const string Graph = "Behaviour";
    public const string Checking = "Checking…";
    public const string NoProblems = "No problems: the level can be played.";
    /// <summary>
    /// The wording has no singular form: a count of 1 reads "(1 warnings)".
    /// </summary>
    public const string NoErrors = "The level can be played ({0} warnings).";
    /// <summary>
    /// Keep the trailing space: it parts the colon from what is appended.
    /// </summary>
    public const string CannotPlay = "Cannot be played yet: ";
    public const string Saved = "Saved ";
    public const string SavedDraft = "Saved as a draft (the checker finds errors): ";
    public const string SaveFailed = "Could not save the level; it is still here to edit: ";
    public const string Unsaved = "The level has changes not saved: Close again leaves them";
    public const string CannotOpen = "The level cannot be opened: ";
    public const string NewLevel = "My level";
    public const string Rotate = "Turn";
    public const string Duplicate = "Copy";
    public const string Delete = "Delete";
    public const string Selected = " selected";
    public const string Seeker = "seeker";
    public const string Hider = "hider";
    public const string PlayersHider = "your hider in Hide";
    /// <summary>
    /// LevelCanvas breaks this at the first " · " at or after its middle when one line would be too
    /// small: here after "Del: delete", so the second line starts at "Ctrl+Z/Y". Without that exact
    /// separator it stays on one line.
    /// </summary>
    public const string Keys = "Wheel: zoom · right/middle drag: pan · R: turn (Shift 15°) · Ctrl+D: copy · Del: delete · Ctrl+Z/Y: undo/redo · G: grid · H: heat map · F: frame · Tab: game view";
    public const string MyLevels = "My levels";
    public const string Edit = "Edit";
    public const string Back = "Back";
    public const string NewOne = "New level";
    public const string Draft = "draft";
    public const string NoLevels = "No levels yet: make one with Edit.";
    /// <summary>
    /// The % signs are literal and do not scale, so shares must arrive as 0 to 100: 41.6 shows as
    /// 42%, but 0.416 as 0%.
    /// </summary>
    public const string Measures = "Sight {0:0}% · hidden {1:0}% in {2} pockets · walks {3:0.0}/{4:0.0} m · clock {5:0.00}x";
    public const string BalanceResult = "{0}: the player wins {1:0}% (95%: {2:0}–{3:0}%) of {4}";
    public const string Earlier = " (before the last changes)";
    public const string EditMenu = "EDIT";
    public const string MyLevelsMenu = "MY LEVELS";
}
