namespace Desktop.Editor;

/// <summary>What the editor asks of the desk it runs on after a frame.</summary>
internal enum EditorRequest
{
    None,
    PlayHide,
    PlaySeek,

    /// <summary>The level through the game's own camera, as a Hide round opens on it.</summary>
    GameView,
    Close,
}
