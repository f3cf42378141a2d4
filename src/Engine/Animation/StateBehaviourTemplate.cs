using Engine.Scenes;

namespace Engine.Animation;

/// <summary>A state's behaviour entry as read from its graph: the behaviour with the file's values, which each instance copies.</summary>
public sealed class StateBehaviourTemplate
{
    private readonly StateBehaviour _prototype;

    public StateBehaviourTemplate(StateBehaviour prototype)
    {
        _prototype = prototype;
    }

    public Type Type => _prototype.GetType();

    /// <summary>A fresh instance with the template's values (its public fields and those marked [SceneField]).</summary>
    public StateBehaviour Create()
    {
        var behaviour = (StateBehaviour)Activator.CreateInstance(Type, nonPublic: true)!;
        foreach (var field in SerializedFields.Of(Type)) field.SetValue(behaviour, field.GetValue(_prototype));
        return behaviour;
    }
}
