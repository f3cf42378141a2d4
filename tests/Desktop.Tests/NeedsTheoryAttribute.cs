namespace Desktop.Tests;

/// <summary>A theory that runs only where the machine has what it needs, and is reported skipped, with why, elsewhere.</summary>
public sealed class NeedsTheoryAttribute : TheoryAttribute
{
    public NeedsTheoryAttribute(Needs needs)
    {
        Skip = MissingNeeds.Reason(needs);
    }
}
