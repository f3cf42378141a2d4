using System.Globalization;

namespace Game.Config;

/// <summary>The values a tuning parameter may take from the resource: a finite number from Min to Max, both included.</summary>
public readonly record struct ParamRange(float Min, float Max, bool VectorAllowed = false)
{
    public bool Contains(double value) => value >= Min && value <= Max;

    /// <summary>What a message says the value should have been.</summary>
    public string Expected() =>
        "a number from " + Min.ToString(CultureInfo.InvariantCulture) + " to " + Max.ToString(CultureInfo.InvariantCulture) + (VectorAllowed ? " or a vector such as \"(1, 2, 3)\"" : "");
}
