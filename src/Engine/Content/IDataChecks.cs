namespace Engine.Content;

/// <summary>
/// A data type with rules of its own beyond its fields' types: a colour channel from 0 to 1, a triangle index inside
/// the vertices, a state's next naming a state of its layer. The reader calls <see cref="Check"/> once the type's
/// fields are read (those of its parts first), and the problems it records join the file's list.
/// </summary>
public interface IDataChecks
{
    void Check(DataCheck check);
}
