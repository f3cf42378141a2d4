namespace Desktop.Editor;

/// <summary>What the editor asks of the desk it runs on after a frame.</summary>
internal enum EditorRequest
{
    None,
    PlayHide,
    PlaySeek,
    Close,
}
