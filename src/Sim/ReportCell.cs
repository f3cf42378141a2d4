namespace Sim;

/// <summary>One cell of the JSON report: the rounds of one level in one mode, summed up.</summary>
[Serializable]
internal sealed class ReportCell
{
    public int level;
    public string mode = string.Empty;
    public string bot = string.Empty;
    public int rounds;
    public int wins;
    public double winRate;
    public double winLow95;
    public double winHigh95;
    public double meanRoundSeconds;
    public int catches;
    public int rescues;
    public int coins;
    public int stars;
    public long frames;
    public double framesPerSecond;
    public double bytesPerFrame;
    public double steadyBytesPerFrame;
    public string replayHash = string.Empty;
}
