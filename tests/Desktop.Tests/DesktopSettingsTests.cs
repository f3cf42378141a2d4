/*
 * Checks that the desktop settings live as one JSON string in the preference store, next to the
 * game's "model" entry, without disturbing it. Each test writes through one PreferenceStore and
 * reads through a second one on the same path, which stands for a restart: only what reached the
 * disk can come back. A LogSink shows whether loading complained.
 */
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Storage;

namespace Desktop.Tests;

public sealed class DesktopSettingsTests : IDisposable
{
    /// <summary>
    /// A random name per test instance keeps cases apart; Dispose removes the folder if a save has
    /// created it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hns-settings-" + Guid.NewGuid().ToString("N")[..12]);

    private string StorePath => Path.Combine(_dir, PreferenceStore.FileName);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void SettingsSurviveARestartBesideTheProgress()
    {
        var store = new PreferenceStore(StorePath);
        store.SetString("model", "{\"Level\":3}");
        // No separate store.Save() follows, so this call must write the whole store, "model"
        // included. The negative window position is valid and has to survive.
        new DesktopSettings { EffectsVolume = 0.3f, MusicVolume = 0f, Muted = true, Fullscreen = true, Window = (-20, 40, 600, 900) }.Save(store);
        Assert.Equal("""{"effectsVolume":0.3,"musicVolume":0,"muted":true,"fullscreen":true,"window":[-20,40,600,900]}""", store.GetString(DesktopSettings.Key));

        var log = new LogSink();
        var again = new PreferenceStore(StorePath);
        var settings = DesktopSettings.Load(again, log);
        Assert.Equal((0.3f, 0f, true, true), (settings.EffectsVolume, settings.MusicVolume, settings.Muted, settings.Fullscreen));
        Assert.Equal((-20, 40, 600, 900), settings.Window);
        Assert.Equal("{\"Level\":3}", again.GetString("model"));
        Assert.Empty(log.Entries);

        var none = DesktopSettings.Load(new PreferenceStore(Path.Combine(_dir, "other.json")), log);
        Assert.Equal((0.8f, 0.5f, false, false, null), (none.EffectsVolume, none.MusicVolume, none.Muted, none.Fullscreen, none.Window));
    }

    /// <summary>
    /// Covers broken JSON, a root that is no object, a volume above 1, wrong value types, and
    /// windows that are too small, one number short or an explicit null.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[0.5]")]
    [InlineData("{ \"effectsVolume\": 1.5 }")]
    [InlineData("{ \"musicVolume\": \"loud\" }")]
    [InlineData("{ \"muted\": 1 }")]
    [InlineData("{ \"window\": [0, 0, 20, 20] }")]
    [InlineData("{ \"window\": [0, 0, 640] }")]
    [InlineData("{ \"window\": null }")]
    public void ACorruptEntryGivesTheDefaultsWithOneLogLineAndLeavesTheProgress(string stored)
    {
        var store = new PreferenceStore(StorePath);
        store.SetString("model", "{\"Level\":2}");
        store.SetString(DesktopSettings.Key, stored);
        store.Save();

        var log = new LogSink();
        var again = new PreferenceStore(StorePath);
        var settings = DesktopSettings.Load(again, log);

        // Comparing the JSON covers all the written settings at once: one bad value discards the
        // whole entry.
        Assert.Equal(new DesktopSettings().ToJson(), settings.ToJson());
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("\"settings\"", line.Message);
        Assert.Equal("{\"Level\":2}", again.GetString("model"));

        // The next save puts a sound entry back.
        settings.Save(again);
        Assert.Equal(JsonValueKind.Object, JsonDocument.Parse(new PreferenceStore(StorePath).GetString(DesktopSettings.Key)).RootElement.ValueKind);
    }
}
