namespace Engine.Animation;

/// <summary>The keyed channels of one bone of a clip: a child transform found by its path below the controller's object.</summary>
public sealed class ClipTrack
{
    public ClipTrack(string path, Vector3Curve? position, Vector3Curve? rotation, Vector3Curve? scale)
    {
        Path = path;
        Position = position;
        Rotation = rotation;
        Scale = scale;
    }

    /// <summary>Child names from the controller's object down, joined by '/'.</summary>
    public string Path { get; }

    /// <summary>Local position; unkeyed channels are left alone.</summary>
    public Vector3Curve? Position { get; }

    /// <summary>Local Euler angles in degrees, interpolated per angle so that keys may turn past 180.</summary>
    public Vector3Curve? Rotation { get; }

    public Vector3Curve? Scale { get; }
}
