using System.ComponentModel;
using Engine.Content;

namespace Game.Progress;

/// <summary>The bests of every level played, kept under "stars": <c>{"Levels":[{"Level":1,"HideStars":2,"HideSeconds":22.5}]}</c>.</summary>
[Serializable]
[Description("an object with a Levels member")]
public sealed class StarsTable : IDataChecks
{
    public const string Key = "stars";

    public List<LevelStars> Levels = new();

    /// <summary>The level's bests, or null when it was never played.</summary>
    public LevelStars? Of(int level)
    {
        foreach (var entry in Levels)
        {
            if (entry.Level == level) return entry;
        }
        return null;
    }

    /// <summary>Keeps the round's bests for its level and mode; true when its stars beat the best.</summary>
    public bool Record(RoundScore score, int stars)
    {
        var entry = Of(score.Level);
        if (entry == null)
        {
            entry = new LevelStars { Level = score.Level };
            Levels.Add(entry);
        }
        return entry.Record(score, stars);
    }

    /// <summary>The best stars of both modes over the levels from first to last.</summary>
    public int Total(int first, int last)
    {
        var total = 0;
        foreach (var entry in Levels)
        {
            if (entry.Level >= first && entry.Level <= last) total += entry.HideStars + entry.SeekStars;
        }
        return total;
    }

    public void Check(DataCheck check)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < Levels.Count; i++)
        {
            if (!seen.Add(Levels[i].Level)) check.Problem(nameof(Levels) + "[" + i + "].Level", "level " + Levels[i].Level + " is listed twice");
        }
    }
}
