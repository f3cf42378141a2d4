namespace Desktop.Rendering;

/// <summary>
/// An engine mesh as uploaded to the GPU: one raylib mesh per piece, since raylib's indices are 16-bit and one
/// piece holds at most <see cref="MaxVerticesPerPart"/> vertices.
/// </summary>
internal sealed class GpuMesh : IDisposable
{
    public const int MaxVerticesPerPart = ushort.MaxValue;

    public GpuMesh(Raylib_cs.Mesh[] parts, int version, int surfaceVersion, bool dynamic)
    {
        Parts = parts;
        Version = version;
        SurfaceVersion = surfaceVersion;
        Dynamic = dynamic;
    }

    public Raylib_cs.Mesh[] Parts { get; private set; }

    /// <summary>The engine mesh's version that the GPU copy shows.</summary>
    public int Version { get; set; }

    /// <summary>The engine mesh's surface version (triangles, texture coordinates) that the GPU copy shows.</summary>
    public int SurfaceVersion { get; set; }

    /// <summary>Uploaded for frequent updates: set once the engine mesh has changed after its first upload.</summary>
    public bool Dynamic { get; }

    public int LastUsedFrame { get; set; }

    public void Dispose()
    {
        foreach (var part in Parts) Raylib_cs.Raylib.UnloadMesh(part);
        Parts = Array.Empty<Raylib_cs.Mesh>();
    }
}
