namespace Engine.Diagnostics;

/// <summary>Something that can say what it is doing, for a host's development views; registered with <see cref="DebugAnnotations"/>.</summary>
public interface IDebugAnnotated
{
    /// <summary>Adds its labels, lines and markers, in world space.</summary>
    void Annotate(DebugAnnotations into);
}
