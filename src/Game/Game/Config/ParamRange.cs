using System.Globalization;

namespace Game.Config;

/// <summary>The values a tuning parameter may take from the resource: a finite number from Min to Max, both included.</summary>
public readonly record struct ParamRange(float Min, float Max, bool VectorAllowed = false)
{
    /// <summary>Judged as the float the game reads (0.1 is the float 0.1, not the double below it), so both ends are in.</summary>
    public bool Contains(double value)
    {
        var single = (float)value;
        return single >= Min && single <= Max;
    }

    /// <summary>What a message says the value should have been.</summary>
    public string Expected() =>
        "a number from " + Min.ToString(CultureInfo.InvariantCulture) + " to " + Max.ToString(CultureInfo.InvariantCulture) + (VectorAllowed ? " or a vector such as \"(1, 2, 3)\"" : "");
}
