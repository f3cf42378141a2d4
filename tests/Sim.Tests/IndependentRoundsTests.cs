/*
 * Plays the same four seeded rounds of level 2 through the command line with one job and then with
 * three, and requires the same report cells from both. Outcomes runs the program, reads the JSON
 * it wrote and drops the speed figures, so the test can compare plain strings.
 */
using System.Text.Json.Nodes;

namespace Sim.Tests;

public sealed class IndependentRoundsTests
{
    /// <summary>The report's cells as JSON, without the figures of how fast this machine played them.</summary>
    private static string Outcomes(int jobs, string folder)
    {
        // The job count in the name keeps the two reports apart in their shared folder: jobs1.json
        // and jobs3.json.
        var json = Path.Combine(folder, "jobs" + jobs + ".json");
        var args = new[] { "--level", "2", "--rounds", "4", "--seed", "3", "--jobs", jobs.ToString(System.Globalization.CultureInfo.InvariantCulture), "--json", json };
        Assert.Equal(0, Program.Run(args, new StringWriter(), new StringWriter(), progressInPlace: false));
        var cells = JsonNode.Parse(File.ReadAllText(json))!["cells"]!.AsArray();
        foreach (var cell in cells)
        {
            foreach (var speed in new[] { "framesPerSecond", "bytesPerFrame", "steadyBytesPerFrame" }) cell!.AsObject().Remove(speed);
        }
        return cells.ToJsonString();
    }

    [Fact]
    public void AnyNumberOfJobsPlaysTheSameRounds()
    {
        var folder = Directory.CreateTempSubdirectory("hns-jobs-").FullName;
        try
        {
            var one = Outcomes(1, folder);

            // Two reports without any hash could still be equal, so the comparison below counts
            // only once a hash is known to be there.
            Assert.Contains("replayHash", one);
            Assert.Equal(one, Outcomes(3, folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
