using System.Numerics;
using Raylib_cs;

namespace Desktop.Editor;

/// <summary>What the editor reads of the keyboard and the mouse in a frame: the devices themselves, or a script that stands in for them.</summary>
internal interface IEditorInput
{
    /// <summary>The pointer in render pixels from the window's top-left corner.</summary>
    Vector2 Mouse { get; }

    float Wheel { get; }

    bool Pressed(MouseButton button);

    bool Down(MouseButton button);

    bool Released(MouseButton button);

    bool Pressed(KeyboardKey key);

    bool Down(KeyboardKey key);

    /// <summary>The next character typed this frame, or 0 when there is none left.</summary>
    int NextChar();
}
