using System.ComponentModel;
using Engine.Content;
using Engine.Localization;
using Engine.Rendering;

namespace Game.Looks;

/// <summary>A colour for the player's body, at its price in coins.</summary>
[Serializable]
[Description("an object with Name, Color and Price members")]
public sealed class BodyLook : IDataChecks
{
    [DataName]
    public required string Name;

    /// <summary>The string table's key the shop shows the look by (its name where none is given); the stored looks keep <see cref="Name"/>.</summary>
    [TextKey]
    public string? Label = null;

    public required Color Color;

    public int Price;

    public void Check(DataCheck check)
    {
        ColorCheck.Channels(check, nameof(Color), Color);
        LookCatalog.CheckPrice(check, Price);
    }
}
