using System.ComponentModel;
using Engine.Content;
using Engine.Localization;
using Engine.Rendering;

namespace Game.Looks;

/// <summary>A hat or an accessory made of generated pieces, at its price in coins.</summary>
[Serializable]
[Description("an object with Name, Price and Pieces members")]
public sealed class HatLook : IDataChecks
{
    [DataName]
    public required string Name;

    /// <summary>The string table's key the shop shows the look by (its name where none is given); the stored looks keep <see cref="Name"/>.</summary>
    [TextKey]
    public string? Label = null;

    public int Price;

    [Description("the hat's pieces, at least one")]
    public required List<HatPiece> Pieces;

    /// <summary>The colour the shop shows it by: its first piece's.</summary>
    public Color Swatch => Pieces.Count > 0 ? Pieces[0].Color : Color.White;

    public void Check(DataCheck check)
    {
        LookCatalog.CheckPrice(check, Price);
        if (check.IsSound(nameof(Pieces)) && Pieces.Count == 0) check.Problem(nameof(Pieces), "expected at least one piece");
    }
}
