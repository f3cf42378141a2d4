namespace Game;

/// <summary>A character of a level: role, vision, visibility, outline, body animation and behaviour relay.</summary>
public class UnitView : BaseUnitView
{
}
