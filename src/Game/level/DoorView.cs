using Engine;

namespace Game;

/// <summary>A swinging door that units push open by walking into it.</summary>
public class DoorView : Component
{
}
