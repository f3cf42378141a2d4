using System.ComponentModel;
using Engine.Content;

namespace Game.Looks;

/// <summary>
/// The shop's looks for the player's unit, the "looks" resource (content/resources/looks.json): body colours and
/// hats, each with its price. Names are unique across both lists; the stored looks refer to them.
/// </summary>
[Serializable]
[Description("an object with Bodies and Hats members")]
public sealed class LookCatalog : IDataChecks
{
    public const string Name = "looks";

    public List<BodyLook> Bodies = new();

    public List<HatLook> Hats = new();

    /// <summary>
    /// The "looks" resource, or an empty shop when the game ships none. A file that does not read is a
    /// <see cref="ContentException"/> naming it and every problem.
    /// </summary>
    public static LookCatalog Load()
    {
        var text = Resources.LoadText(Name);
        return text == null ? new LookCatalog() : ContentReader.Parse<LookCatalog>(text, "Resource \"" + Name + "\" (" + Resources.DisplayPath(Name) + ")");
    }

    public BodyLook? Body(string? name) => name == null ? null : Bodies.Find(b => b.Name == name);

    public HatLook? Hat(string? name) => name == null ? null : Hats.Find(h => h.Name == name);

    public void Check(DataCheck check)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var body in Bodies)
        {
            if (!names.Add(body.Name)) check.Problem(nameof(Bodies) + "['" + body.Name + "']", "the name is used twice");
        }
        foreach (var hat in Hats)
        {
            if (!names.Add(hat.Name)) check.Problem(nameof(Hats) + "['" + hat.Name + "']", "the name is used twice");
        }
    }

    internal static void CheckPrice(DataCheck check, int price)
    {
        if (check.IsSound("Price") && price < 0) check.Problem("Price", "expected coins, 0 or more, got " + DataCheck.Describe(price));
    }
}
