using Engine.Rendering;
using Engine.Scenes;


namespace Game.UI;

/// <summary>The round clock's colours: <c>regular</c> most of the time, <c>green</c> or <c>pink</c> in the last ten seconds.</summary>
public sealed class TimeCounterColors : Component
{
    public Color regular = Color.White;

    public Color green = new(0.3f, 0.85f, 0.4f);

    public Color pink = new(1f, 0.4f, 0.6f);
}
