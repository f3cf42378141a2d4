using System.Globalization;
using System.Numerics;

namespace Game.LevelCheck;

/// <summary>Numbers and places as the checker writes them: at most two decimals, invariant culture.</summary>
public static class Figures
{
    public static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    public static string Place(Vector2 p) => "(" + Number(p.X) + ", " + Number(p.Y) + ")";

    public static string Percent(float share) => (share * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
}
