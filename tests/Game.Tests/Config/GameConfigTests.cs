/*
 * Checks the game's tuning parameters from their defaults to a loaded resource. GameConfig keeps a
 * ParamsMap from GameParam to a boxed value; GameInitializeState.LoadConfig lays the "config"
 * resource over the defaults, and GetValue and GetV3Value convert when read. Most tests first
 * create a TestGame with a JSON text as the resource and then call LoadConfig, which takes no
 * argument and so depends on that game being set up. The map keeps each value in the form it
 * arrived in, so the tests look at both the map and the getters. Bad content ends in a
 * ContentException that lists each problem with its place.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Content;
using Game.Config;
using Game.States;

namespace Game.Tests.Config;

public sealed class GameConfigTests
{
    [Fact]
    public void TheDefaultsComeInTheirOrderAndKind()
    {
        var config = new GameConfig();
        Assert.Equal(
            new[] { "Speed", "AngleLerpFactor", "UnitRotateSpeed", "EnemySpeed", "CoinRadius", "CoinsByRescue", "AudibilityRadius", "MinDistanceToEnemy", "RescueReloadDuration", "GameStartDelayDuration", "CameraGameZoom", "CameraMenuZoom", "CameraSeekZoom" },
            config.ParamsMap.Keys.Select(k => k.ToString()));
        // The boxed type differs between parameters, int here and float below, while GetValue
        // returns a float for both.
        Assert.IsType<int>(config.ParamsMap[GameParam.CameraMenuZoom]);
        Assert.IsType<float>(config.ParamsMap[GameParam.EnemySpeed]);
        Assert.Equal(88f, config.GetValue(GameParam.CameraMenuZoom));
        Assert.Equal(5f, config.GetValue(GameParam.EnemySpeed));
    }

    [Fact]
    public void WithoutTheResourceEveryDefaultApplies()
    {
        // A null text stands for a resource that is absent, which is not an error.
        using var game = TestGame.WithConfigResource(null);
        var loaded = GameInitializeState.LoadConfig();
        Assert.Equal(new GameConfig().ParamsMap, loaded.ParamsMap);
    }

    [Fact]
    public void AResourceReplacesOnlyTheParametersItNames()
    {
        // The top-level members Name and Other are passed over without complaint, whereas an
        // unknown key inside ParamsMap is an error, as the table of malformed texts shows.
        using var game = TestGame.WithConfigResource("{ \"Name\": \"ignored\", \"Other\": [1], \"ParamsMap\": { \"EnemySpeed\": 7.5 } }");
        var loaded = GameInitializeState.LoadConfig();
        var defaults = new GameConfig();
        Assert.Equal(7.5f, loaded.GetValue(GameParam.EnemySpeed));
        foreach (var parameter in Enum.GetValues<GameParam>().Where(p => p != GameParam.EnemySpeed))
        {
            Assert.Equal(defaults.ParamsMap[parameter], loaded.ParamsMap[parameter]);
        }
    }

    [Fact]
    public void WholeNumbersArriveAs64BitIntegersFractionsAsDoublesAndVectorObjectsAsText()
    {
        // The way a number is written decides its type, not its value: 3 becomes a long, while 3.0
        // and 3e0 become doubles. The quoted "2.5" is converted by GetValue, and the object stays
        // text until GetV3Value parses it.
        using var game = TestGame.WithConfigResource("{ \"ParamsMap\": { \"Speed\": 3, \"CoinRadius\": 3.0, \"CameraGameZoom\": 3e0, \"AngleLerpFactor\": \"2.5\", \"AudibilityRadius\": { \"x\": 1, \"y\": 2, \"z\": 3 } } }");
        var config = GameInitializeState.LoadConfig();
        Assert.Equal(3L, Assert.IsType<long>(config.ParamsMap[GameParam.Speed]));
        Assert.Equal(3.0, Assert.IsType<double>(config.ParamsMap[GameParam.CoinRadius]));
        Assert.IsType<double>(config.ParamsMap[GameParam.CameraGameZoom]);
        Assert.Equal(3f, config.GetValue(GameParam.Speed));
        Assert.Equal(3f, config.GetValue(GameParam.CoinRadius));
        Assert.Equal(2.5f, config.GetValue(GameParam.AngleLerpFactor));
        Assert.Equal(new Vector3(1, 2, 3), config.GetV3Value(GameParam.AudibilityRadius));
    }

    [Fact]
    public void BothEndsOfARangeAreTakenAndANullIsTheEmptyValueThatReadsAsZero()
    {
        // The numbers sit on an end of their ranges, such as 0.1 for Speed, whose range is 0.1 to
        // 50. A null counts as 0 and passes for CoinsByRescue; for Speed the same null is refused,
        // because 0 lies outside its range.
        using var game = TestGame.WithConfigResource("{ \"ParamsMap\": { \"Speed\": 0.1, \"CoinRadius\": 0.05, \"CameraSeekZoom\": 170, \"CoinsByRescue\": null } }");
        var config = GameInitializeState.LoadConfig();
        Assert.Equal(0.1f, config.GetValue(GameParam.Speed));
        Assert.Equal(0.05f, config.GetValue(GameParam.CoinRadius));
        Assert.Equal(170f, config.GetValue(GameParam.CameraSeekZoom));
        Assert.Null(config.ParamsMap[GameParam.CoinsByRescue]);
        Assert.Equal(0f, config.GetValue(GameParam.CoinsByRescue));
    }

    [Fact]
    public void TheResourceReadsBackAsItWasWrittenEachValueInItsOwnForm()
    {
        const string text = "{ \"Other\": 1, \"ParamsMap\": { \"Speed\": 3, \"CoinRadius\": 3.0, \"CameraGameZoom\": 6e1, \"AngleLerpFactor\": \"2.5\", \"AudibilityRadius\": { \"x\": 1, \"y\": 2, \"z\": 3 }, \"CoinsByRescue\": null } }";
        var read = ContentReader.Parse<ConfigFile>(text, "config");
        var written = ContentWriter.WriteText(read);
        // Other is gone because reading does not keep it. The values return character for
        // character, so 3.0 and 6e1 are not normalised and the vector keeps its inner spaces,
        // although the text around them is written without any.
        Assert.Equal("{\"ParamsMap\":{\"Speed\":3,\"CoinRadius\":3.0,\"CameraGameZoom\":6e1,\"AngleLerpFactor\":\"2.5\",\"AudibilityRadius\":{ \"x\": 1, \"y\": 2, \"z\": 3 },\"CoinsByRescue\":null}}", written);
        Assert.Equal(read.ParamsMap, ContentReader.Parse<ConfigFile>(written, "written").ParamsMap);
    }

    [Fact]
    public void CommentsAndTrailingCommasAreAllowedAsInEveryContentFile()
    {
        // Covers both comment styles and a trailing comma in the inner and the outer object; the
        // quoted "80.5" must still read as a number.
        using var game = TestGame.WithConfigResource("// tuning\n{ \"ParamsMap\": { /* faster */ \"EnemySpeed\": 7.5, \"CameraMenuZoom\": \"80.5\", }, }");
        var config = GameInitializeState.LoadConfig();
        Assert.Equal(7.5f, config.GetValue(GameParam.EnemySpeed));
        Assert.Equal(80.5f, config.GetValue(GameParam.CameraMenuZoom));
    }

    [Fact]
    public void TheShippedResourceHoldsEveryParameter()
    {
        using var game = new TestGame();
        var config = GameInitializeState.LoadConfig();
        var text = File.ReadAllText(Path.Combine(TestGame.RepoContent, "resources", "config.json"));
        // The file is parsed a second time by JsonDocument, so the expected values do not come
        // from the loader being tested. Its default options refuse comments and trailing commas,
        // so the shipped file must do without them even though the game's loader allows both.
        using var doc = JsonDocument.Parse(text);
        var names = doc.RootElement.GetProperty("ParamsMap").EnumerateObject().Select(m => m.Name);
        // Both lists are sorted, so the order in the file is free, but a missing, extra or
        // repeated name fails.
        Assert.Equal(Enum.GetNames<GameParam>().Order(), names.Order());
        foreach (var member in doc.RootElement.GetProperty("ParamsMap").EnumerateObject())
        {
            // GetSingle throws for anything but a JSON number, so a shipped value written as a
            // string, vector or null fails here.
            Assert.Equal(member.Value.GetSingle(), config.GetValue(Enum.Parse<GameParam>(member.Name)));
        }
    }

    [Theory]
    [InlineData("{\n  \"ParamsMap\": {\n    \"Speed\": 4,,\n  }\n}", ": not valid JSON at line 3, character 16")]
    [InlineData("{ \"ParamsMap\": { \"Speed\": 4 }", ": not valid JSON at line 1")]
    [InlineData("[1, 2]", ": top level: expected an object with a ParamsMap member, got the array [1, 2]")]
    [InlineData("{ \"ParamsMap\": [4] }", ": ParamsMap: expected an object keyed by GameParam names, got the array [4]")]
    [InlineData("{ \"ParamsMap\": { \"Sped\": 4 } }", ": ParamsMap: unknown key \"Sped\" (expected Speed, AngleLerpFactor, ")]
    [InlineData("{ \"ParamsMap\": { \"3\": 4 } }", ": ParamsMap: unknown key \"3\"")]
    [InlineData("{ \"ParamsMap\": { \"Speed, AngleLerpFactor\": 4 } }", ": ParamsMap: unknown key \"Speed, AngleLerpFactor\"")]
    [InlineData("{ \"ParamsMap\": { \"speed\": 4 } }", ": ParamsMap: unknown key \"speed\"")]
    [InlineData("{ \"ParamsMap\": { \"Speed\": true } }", ": ParamsMap.Speed: expected a number from 0.1 to 50, got true")]
    [InlineData("{ \"ParamsMap\": { \"Speed\": null } }", ": ParamsMap.Speed: null reads as 0, which is outside the range: expected a number from 0.1 to 50")]
    [InlineData("{ \"Name\": \"Zürich\", \"ParamsMap\": { \"Speed\": } }", ": not valid JSON at line 1, character 45")]
    [InlineData("{ \"ParamsMap\": { \"CameraMenuZoom\": {\"a\":1} } }", ": ParamsMap.CameraMenuZoom: expected a number from 1 to 170, got the object {\"a\":1}")]
    [InlineData("{ \"ParamsMap\": { \"CameraMenuZoom\": \"NaN\" } }", ": ParamsMap.CameraMenuZoom: expected a number from 1 to 170, got the string \"NaN\"")]
    [InlineData("{ \"ParamsMap\": { \"CameraMenuZoom\": 0 } }", ": ParamsMap.CameraMenuZoom: the number 0 is outside the range: expected a number from 1 to 170")]
    [InlineData("{ \"ParamsMap\": { \"CameraMenuZoom\": 1e308 } }", ": ParamsMap.CameraMenuZoom: the number 1e308 is outside the range")]
    [InlineData("{ \"ParamsMap\": { \"CameraMenuZoom\": -88 } }", ": ParamsMap.CameraMenuZoom: the number -88 is outside the range")]
    [InlineData("{ \"ParamsMap\": { \"CameraGameZoom\": \"fast\" } }", ": ParamsMap.CameraGameZoom: expected a number from 1 to 170, got the string \"fast\"")]
    [InlineData("{ \"ParamsMap\": { \"CameraMenuZoom\": \"88,5\" } }", ": ParamsMap.CameraMenuZoom: expected a number from 1 to 170, got the string \"88,5\"")]
    [InlineData("{ \"ParamsMap\": { \"AudibilityRadius\": {\"a\":1} } }", ": ParamsMap.AudibilityRadius: expected a number from 0 to 1000 or a vector such as \"(1, 2, 3)\", got the object {\"a\":1}")]
    public void AMalformedResourceStopsLoadingWithAnErrorThatSaysWhere(string text, string expected)
    {
        using var game = TestGame.WithConfigResource(text);
        var e = Assert.Throws<Engine.Content.ContentException>(() => GameInitializeState.LoadConfig());
        var path = game.Runtime.Content.DisplayPath("resources/config.json");
        Assert.StartsWith("Resource \"config\" (" + path + ")", e.Message);
        // Passes the whole message as the failure text, so a failing row shows what was really
        // said.
        Assert.True(e.Message.Contains(expected), e.Message);
    }

    [Fact]
    public void EveryBadValueOfTheResourceIsReportedAtOnceWithItsPlace()
    {
        using var game = TestGame.WithConfigResource("{ \"ParamsMap\": { \"Speed\": 0, \"Sped\": 4, \"CameraMenuZoom\": \"fast\", \"EnemySpeed\": 7.5 } }");
        var e = Assert.Throws<Engine.Content.ContentException>(() => GameInitializeState.LoadConfig());
        var source = "Resource \"config\" (" + game.Runtime.Content.DisplayPath("resources/config.json") + "): ";
        // Demands exactly three problems in this order. The unknown key comes first although it is
        // second in the text, then the bad values; the valid EnemySpeed adds nothing.
        Assert.Collection(
            e.Problems,
            p => Assert.StartsWith(source + "ParamsMap: unknown key \"Sped\" (expected Speed, ", p),
            p => Assert.Equal(source + "ParamsMap.Speed: the number 0 is outside the range: expected a number from 0.1 to 50", p),
            p => Assert.Equal(source + "ParamsMap.CameraMenuZoom: expected a number from 1 to 170, got the string \"fast\"", p));
    }

    /// <summary>
    /// In the object form the numbers count by position, so members named a, b and c serve as x, y
    /// and z. A fourth number is ignored. A failed parse returns false but leaves what was read so
    /// far in the result: "(1, 2)" gives (1, 2, 0), and "(1, x, 3)" stops at x and gives (1, 0, 0).
    /// </summary>
    [Theory]
    [InlineData("(1, 2, 3)", true, 1f, 2f, 3f)]
    [InlineData("(1.5, -0.25, 2e1)", true, 1.5f, -0.25f, 20f)]
    [InlineData("{\"x\": 1, \"y\": 2, \"z\": 3}", true, 1f, 2f, 3f)]
    [InlineData("{\r\n  \"a\": 4.5,\r\n  \"b\": 5,\r\n  \"c\": 6\r\n}", true, 4.5f, 5f, 6f)]
    [InlineData("(1, 2, 3, 4)", true, 1f, 2f, 3f)]
    [InlineData("(1, 2)", false, 1f, 2f, 0f)]
    [InlineData("(1, x, 3)", false, 1f, 0f, 0f)]
    [InlineData("1, 2, 3", false, 0f, 0f, 0f)]
    [InlineData("", false, 0f, 0f, 0f)]
    public void TryParseVector3ReadsTheParenthesisedAndTheObjectForm(string text, bool ok, float x, float y, float z)
    {
        Assert.Equal(ok, GameConfig.TryParseVector3(text, out var vector));
        Assert.Equal(new Vector3(x, y, z), vector);
    }

    [Fact]
    public void AVectorReadStoresTheParsedVectorInPlaceOfItsText()
    {
        var config = new GameConfig();
        config.ParamsMap[GameParam.AudibilityRadius] = "(1, 2, 3)";
        // This read also writes: GetV3Value replaces the text in the map with the parsed Vector3,
        // which the next assertion sees. A Vector3 already in the map is returned as it is.
        Assert.Equal(new Vector3(1, 2, 3), config.GetV3Value(GameParam.AudibilityRadius));
        Assert.Equal(new Vector3(1, 2, 3), config.ParamsMap[GameParam.AudibilityRadius]);
        config.ParamsMap[GameParam.AudibilityRadius] = new Vector3(4, 5, 6);
        Assert.Equal(new Vector3(4, 5, 6), config.GetV3Value(GameParam.AudibilityRadius));

        // Each getter refuses the other's kind of value with its own exception type: a number read
        // as a vector is an InvalidCastException, a vector read as a number a FormatException.
        // Both messages name the parameter.
        var notVector = Assert.Throws<InvalidCastException>(() => config.GetV3Value(GameParam.CameraGameZoom));
        Assert.Contains("CameraGameZoom", notVector.Message);
        var notNumber = Assert.Throws<FormatException>(() => config.GetValue(GameParam.AudibilityRadius));
        Assert.Contains("AudibilityRadius", notNumber.Message);
    }

    [Fact]
    public void AParameterMissingFromTheMapIsAMissingKeyErrorNamingIt()
    {
        var config = new GameConfig();
        // Removes the defaults as well. A missing entry throws in both getters, unlike an entry
        // holding null, which GetValue reads as 0.
        config.ParamsMap.Clear();
        Assert.Contains("CoinRadius", Assert.Throws<KeyNotFoundException>(() => config.GetValue(GameParam.CoinRadius)).Message);
        Assert.Contains("CoinRadius", Assert.Throws<KeyNotFoundException>(() => config.GetV3Value(GameParam.CoinRadius)).Message);
    }
}
