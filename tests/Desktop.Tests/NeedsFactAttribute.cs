namespace Desktop.Tests;

/// <summary>A test that runs only where the machine has what it needs, and is reported skipped, with why, elsewhere.</summary>
public sealed class NeedsFactAttribute : FactAttribute
{
    public NeedsFactAttribute(Needs needs)
    {
        Skip = MissingNeeds.Reason(needs);
    }
}
