namespace Game.Editor;

/// <summary>
/// One object of an edited level: the child at <see cref="Index"/> of the root object named <see cref="Group"/>
/// ("Walls", "Units", ...), or, with <see cref="Index"/> -1, that root object itself (the level record, the floor).
/// </summary>
public readonly record struct ItemRef(string Group, int Index)
{
    public const int Root = -1;

    public static ItemRef RootObject(string name) => new(name, Root);

    public bool IsRoot => Index == Root;

    /// <summary>The object's scene path as the checker names it, given the object's own name.</summary>
    public override string ToString() => IsRoot ? Group : Group + "[" + Index + "]";
}
