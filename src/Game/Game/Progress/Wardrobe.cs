using System.ComponentModel;
using Engine.Content;

namespace Game.Progress;

/// <summary>
/// The looks the player bought and the ones worn, by name, kept under "looks":
/// <c>{"Owned":["Mint","Crown"],"Body":"Mint","Hat":"Crown"}</c>. Nothing worn leaves the level's own colour and no
/// hat; a name the shop no longer sells is worn as nothing.
/// </summary>
[Serializable]
[Description("an object with Owned, Body and Hat members")]
public sealed class Wardrobe : IDataChecks
{
    public const string Key = "looks";

    public List<string> Owned = new();

    public string? Body;

    public string? Hat;

    public bool Owns(string name) => Owned.Contains(name);

    public string? WornIn(LookSlot slot) => slot == LookSlot.Body ? Body : Hat;

    public void Wear(LookSlot slot, string? name)
    {
        if (slot == LookSlot.Body) Body = name;
        else Hat = name;
    }

    public void Check(DataCheck check)
    {
        for (var i = 0; i < Owned.Count; i++)
        {
            if (string.IsNullOrEmpty(Owned[i])) check.Problem(nameof(Owned) + "[" + i + "]", "expected the name of a look, got an empty text");
        }
    }
}
