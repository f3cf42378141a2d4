using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Scenes;

namespace Engine.Tests;

public sealed class RuntimeWiringTests
{
    /// <summary>The runtime itself, what belongs to it (its scenes and their objects) and the host that owns one.</summary>
    private static readonly Type[] s_holders = { typeof(Runtime), typeof(Scene), typeof(SceneObject), typeof(HeadlessHost) };

    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>A system is handed the services it uses, so what it depends on is in its constructor; none keeps the runtime.</summary>
    [Fact]
    public void OnlyTheRuntimeItsScenesTheirObjectsAndTheHostHoldARuntime()
    {
        var holders = new List<string>();
        foreach (var type in typeof(Runtime).Assembly.GetTypes())
        {
            // What a lambda captures lives as long as the call that made it.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || Array.IndexOf(s_holders, type.DeclaringType ?? type) >= 0) continue;
            foreach (var field in type.GetFields(Declared))
            {
                if (field.FieldType == typeof(Runtime)) holders.Add(type.Name + "." + field.Name);
            }
            foreach (var constructor in type.GetConstructors(Declared))
            {
                foreach (var parameter in constructor.GetParameters())
                {
                    if (parameter.ParameterType == typeof(Runtime)) holders.Add(type.Name + "(" + parameter.Name + ")");
                }
            }
        }
        Assert.Empty(holders);
    }
}
