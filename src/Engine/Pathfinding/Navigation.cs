using System.Numerics;
using Engine.Scenes;

namespace Engine.Pathfinding;

// A static front: it reads the runtime current on this thread, which is what game code reaches services through.
#pragma warning disable RS0030

/// <summary>Static front over the current runtime's <see cref="NavigationSystem"/>: the meshes of the loaded scenes.</summary>
public static class Navigation
{
    /// <inheritdoc cref="NavigationSystem.GetMesh"/>
    public static NavMesh? GetMesh(Scene scene) => Runtime.Current.Navigation.GetMesh(scene);

    /// <inheritdoc cref="NavigationSystem.FindMesh"/>
    public static NavMesh? FindMesh(Vector3 point) => Runtime.Current.Navigation.FindMesh(point);

    /// <inheritdoc cref="NavigationSystem.SamplePosition"/>
    public static bool SamplePosition(Vector3 point, float maxDistance, out Vector3 hit) => Runtime.Current.Navigation.SamplePosition(point, maxDistance, out hit);

    /// <inheritdoc cref="NavigationSystem.GetTriangulationVertices"/>
    public static void GetTriangulationVertices(List<Vector3> into) => Runtime.Current.Navigation.GetTriangulationVertices(into);
}
