using System.Numerics;
using Engine.Diagnostics;
using Engine.Scenes;

namespace Engine.Pathfinding;

/// <summary>
/// The navigation meshes of the loaded scenes and the agents that walk them. A scene's mesh is baked when the
/// scene loads (before anyone hears that it has loaded) and dropped when it unloads; scenes made in code call
/// <see cref="Build"/> themselves.
/// </summary>
public sealed class NavigationSystem
{
    private readonly LogSink _log;
    private readonly List<NavMesh> _meshes = new();
    private readonly List<NavAgent> _agents = new();
    private readonly AgentSeparation _separation = new();

    internal NavigationSystem(LogSink log)
    {
        _log = log;
    }

    /// <summary>The meshes of the loaded scenes, in load order.</summary>
    public IReadOnlyList<NavMesh> Meshes => _meshes;

    /// <summary>The enabled agents, in the order they update.</summary>
    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>Grows whenever a mesh comes or goes, so agents know to look up their mesh again.</summary>
    internal int MeshVersion { get; private set; }

    /// <summary>
    /// Bakes the scene's mesh now, replacing the one it had; none when the scene has no enabled
    /// <see cref="NavSurface"/>.
    /// </summary>
    public NavMesh? Build(Scene scene)
    {
        Drop(scene);
        var mesh = NavMeshBuilder.Build(scene);
        if (mesh != null)
        {
            _meshes.Add(mesh);
            MeshVersion++;
        }
        return mesh;
    }

    /// <summary>The mesh baked for the scene, or none.</summary>
    public NavMesh? GetMesh(Scene scene)
    {
        foreach (var mesh in _meshes)
        {
            if (mesh.Scene == scene) return mesh;
        }
        return null;
    }

    /// <summary>Adds the triangle corners of every loaded mesh (on the ground plane) to the list.</summary>
    public void GetTriangulationVertices(List<Vector3> into)
    {
        foreach (var mesh in _meshes)
        {
            for (var i = 0; i < mesh.Vertices.Count; i++) into.Add(mesh.Vertices[i]);
        }
    }

    /// <summary>The nearest walkable point of any loaded mesh within maxDistance, measured across the ground.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 hit)
    {
        var mesh = FindMesh(point);
        if (mesh != null) return mesh.SamplePosition(point, maxDistance, out hit);
        hit = default;
        return false;
    }

    /// <summary>The loaded mesh under the point, else the one with the nearest walkable point; none without meshes.</summary>
    public NavMesh? FindMesh(Vector3 point)
    {
        if (_meshes.Count <= 1) return _meshes.Count == 1 ? _meshes[0] : null;
        var flat = NavMesh.Flat(point);
        NavMesh? nearest = null;
        var best = float.MaxValue;
        foreach (var mesh in _meshes)
        {
            if (mesh.Locate(flat) >= 0) return mesh;
            var q = mesh.Nearest(flat, -1, out var triangle);
            var d = Vector2.DistanceSquared(q, flat);
            if (triangle >= 0 && d < best)
            {
                best = d;
                nearest = mesh;
            }
        }
        return nearest;
    }

    internal void OnSceneLoaded(Scene scene)
    {
        try
        {
            Build(scene);
        }
        catch (Exception e) when (e is InvalidOperationException or NetTopologySuite.Geometries.TopologyException)
        {
            _log.Error("Navigation mesh of scene " + scene.Name + " (" + scene.Path + ") could not be built: " + e.Message);
        }
    }

    internal void OnSceneUnloaded(Scene scene) => Drop(scene);

    internal void Register(NavAgent agent) => _agents.Add(agent);

    internal void Unregister(NavAgent agent) => _agents.Remove(agent);

    /// <summary>Moves every enabled agent by one frame, then parts those that came too close.</summary>
    internal void Update(float deltaTime)
    {
        for (var i = 0; i < _agents.Count; i++) _agents[i].Step(deltaTime);
        _separation.Apply(_agents);
    }

    private void Drop(Scene scene)
    {
        if (_meshes.RemoveAll(m => m.Scene == scene) > 0) MeshVersion++;
    }
}
