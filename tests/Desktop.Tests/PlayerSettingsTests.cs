/*
 * Checks that display settings and key bindings are kept in the preference store as separate
 * records beside the progress. Settings are saved to a real file and loaded again through a new
 * store, so what is compared has been through the disk. Other tests try key changes that must be
 * refused, and stored key records that cannot be used. The log is checked as well: silent for good
 * records, one line for a bad one.
 */
using Desktop.Settings;
using Engine.Diagnostics;
using Engine.Storage;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>The player's three records: each read on its own beside the progress, keys that may not be had twice.</summary>
public sealed class PlayerSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder name of its own. Only the
    /// name is made here, not the folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hns-player-" + Guid.NewGuid().ToString("N")[..12]);

    private string StorePath => Path.Combine(_dir, PreferenceStore.FileName);

    public void Dispose()
    {
        // A test that never saves leaves no folder behind, and deleting a missing one would throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void DisplayAndKeysSurviveARestartEachUnderItsOwnKey()
    {
        var store = new PreferenceStore(StorePath);
        // Stands for the progress already in the store; saving the settings must leave it exactly
        // as it is.
        store.SetString("model", "{\"Level\":4}");
        var log = new LogSink();
        var settings = PlayerSettings.Load(store, log);
        settings.Display.TextSize = 150;
        settings.Display.SafeColours = true;
        settings.Display.Language = "de";
        Assert.True(settings.Keys.TryBind(BindingAction.Pause, KeyboardKey.P, out _));
        Assert.True(settings.Keys.TryBind(BindingAction.MoveUp, KeyboardKey.I, out _));
        settings.Save();

        var again = PlayerSettings.Load(new PreferenceStore(StorePath), log);
        Assert.Equal((150, true, "de"), (again.Display.TextSize, again.Display.SafeColours, again.Display.Language));
        // The keys are listed in the order of the enum's values: the two changed ones are I,
        // first, and P, fifth, and the rest are the defaults.
        Assert.Equal(new[] { KeyboardKey.I, KeyboardKey.S, KeyboardKey.A, KeyboardKey.D, KeyboardKey.P, KeyboardKey.M }, Enum.GetValues<BindingAction>().Select(a => again.Keys[a]));
        var written = new PreferenceStore(StorePath);
        // The exact text is compared, so renaming or reordering a field fails here; a renamed one
        // would not be found in players' existing stores.
        Assert.Equal("{\"textSize\":150,\"safeColours\":true,\"language\":\"de\"}", written.GetString(DisplaySettings.Key));
        Assert.Contains("\"pause\":\"P\"", written.GetString(KeyBindings.Key));
        Assert.Equal("{\"Level\":4}", written.GetString("model"));
        Assert.Empty(log.Entries);
    }

    [Theory]
    // A key another thing has is refused, naming it; the game's own keys are refused with no one named.
    [InlineData("MoveUp", KeyboardKey.D, "MoveRight")]
    [InlineData("Mute", KeyboardKey.Escape, "Pause")]
    [InlineData("Pause", KeyboardKey.Left, null)]
    [InlineData("Mute", KeyboardKey.F11, null)]
    [InlineData("MoveLeft", KeyboardKey.Equal, null)]
    public void AKeyTakenOrKeptIsRefusedAndNothingChanges(string actionName, KeyboardKey key, string? holderName)
    {
        var action = Enum.Parse<BindingAction>(actionName);
        BindingAction? holder = holderName == null ? null : Enum.Parse<BindingAction>(holderName);
        var keys = new KeyBindings();
        // ToArray takes the keys now. Left as a lazy query, it would read them after the attempt
        // and compare the bindings with themselves.
        var before = Enum.GetValues<BindingAction>().Select(a => keys[a]).ToArray();

        Assert.False(keys.TryBind(action, key, out var taken));

        Assert.Equal(holder, taken);
        Assert.Equal(before, Enum.GetValues<BindingAction>().Select(a => keys[a]));
        // An action's own key again is no conflict.
        Assert.True(keys.TryBind(action, keys[action], out taken));
        Assert.Null(taken);
    }

    /// <summary>
    /// The rows are a key another action has by default, one the game keeps, the name Null, an
    /// unknown name, a number in place of a name, and an array in place of an object.
    /// </summary>
    [Theory]
    [InlineData("{ \"moveUp\": \"D\" }")]
    [InlineData("{ \"pause\": \"F11\" }")]
    [InlineData("{ \"mute\": \"Null\" }")]
    [InlineData("{ \"moveLeft\": \"NoSuchKey\" }")]
    [InlineData("{ \"moveDown\": 83 }")]
    [InlineData("[\"W\"]")]
    public void ACorruptKeysRecordGivesTheDefaultKeysAloneWithOneLogLine(string stored)
    {
        var store = new PreferenceStore(StorePath);
        store.SetString(KeyBindings.Key, stored);
        // A good record beside the bad one, to show that the fallback to defaults stays within the
        // keys.
        store.SetString(DisplaySettings.Key, "{\"textSize\":125}");
        store.Save();

        var log = new LogSink();
        var settings = PlayerSettings.Load(new PreferenceStore(StorePath), log);

        // Both sides are compared in their stored form, so one bad entry has to bring back the
        // whole default set.
        Assert.Equal(new KeyBindings().ToStored().InOrder(), settings.Keys.ToStored().InOrder());
        Assert.Equal(125, settings.Display.TextSize);
        // Single also rules out a second line, such as one about the display record.
        var line = Assert.Single(log.Entries);
        Assert.Contains("\"bindings\"", line.Message);
    }
}
