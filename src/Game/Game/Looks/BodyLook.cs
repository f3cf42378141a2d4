using System.ComponentModel;
using Engine.Content;
using Engine.Rendering;

namespace Game.Looks;

/// <summary>A colour for the player's body, at its price in coins.</summary>
[Serializable]
[Description("an object with Name, Color and Price members")]
public sealed class BodyLook : IDataChecks
{
    [DataName]
    public required string Name;

    public required Color Color;

    public int Price;

    public void Check(DataCheck check)
    {
        ColorCheck.Channels(check, nameof(Color), Color);
        LookCatalog.CheckPrice(check, Price);
    }
}
