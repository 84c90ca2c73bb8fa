/*
 * Runs PlayerSettingsFile through Save and Load in a real temporary folder and compares whole
 * PlayerSettings values, so a field lost on the way fails the test. Some tests save and read back,
 * others put hand-written text in the file first and only load it, and one points at a folder that
 * does not exist. Bad input must end in defaults or limited values, not in an exception. Where a
 * test also looks for a warning, it reads it from the RecordingLog shared by the instances it
 * creates.
 */
using Migura.Runtime.Input;
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;

namespace Migura.Runtime.Tests.Storage;

public sealed class PlayerSettingsFileTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(null)]
    [InlineData("ja")]
    [InlineData("en")]
    [InlineData("zh")]
    public void Settings_written_are_read_back_and_no_temporary_file_is_left(string? language)
    {
        // One instance saves and another loads, so the values can only have come through the file.
        var kept = new PlayerSettings(0.3f, 0.8f, PlayerSettings.FastFrameRate, language);
        new PlayerSettingsFile(_dir.Path, _log).Save(kept);
        Assert.Equal(kept, new PlayerSettingsFile(_dir.Path, _log).Load());
        Assert.Empty(_dir.FilesMatching("*.tmp"));
        // No choice is written as none, so the system's language keeps deciding.
        Assert.Equal(language is not null, File.ReadAllText(Path.Combine(_dir.Path, PlayerSettingsFile.FileName)).Contains("\"language\""));
    }

    [Theory]
    [InlineData("{\"language\":\"fr\"}")]
    [InlineData("{\"language\":\"EN\"}")]
    [InlineData("{\"language\":\"\"}")]
    [InlineData("{\"language\":3}")]
    [InlineData("{\"language\":null}")]
    public void A_language_that_is_not_one_of_the_three_is_logged_and_the_system_one_is_used(string text)
    {
        _dir.Write(PlayerSettingsFile.FileName, text);
        // The match is exact, so "EN" is refused although "en" is accepted, and even an explicit
        // null is logged.
        Assert.Equal(PlayerSettings.Default, new PlayerSettingsFile(_dir.Path, _log).Load());
        Assert.True(_log.Contains("is not ja, en or zh"));
    }

    [Theory]
    [InlineData(null, 1f, 1f, 24)]                                              // no file
    [InlineData("{\"musicVolume\":0.5", 1f, 1f, 24)]                          // cut short
    [InlineData("[1,2]", 1f, 1f, 24)]                                           // not an object
    [InlineData("{\"musicVolume\":0.5}", 0.5f, 1f, 24)]                       // missing fields keep their defaults
    [InlineData("{\"musicVolume\":7,\"effectsVolume\":-2,\"frameRate\":144}", 1f, 0f, 24)] // out of range
    [InlineData("{\"musicVolume\":\"loud\",\"frameRate\":60}", 1f, 1f, 60)]   // a field of the wrong kind
    public void A_missing_damaged_or_odd_file_gives_usable_settings(string? text, float music, float effects, int rate)
    {
        if (text is not null) _dir.Write(PlayerSettingsFile.FileName, text);
        // Volumes are held to the nearest end of 0..1, so 7 gives 1 and -2 gives 0. The frame rate
        // is not: 144 drops to 24, not to 60, the nearer rate that the last row shows is accepted.
        Assert.Equal(new PlayerSettings(music, effects, rate), new PlayerSettingsFile(_dir.Path, _log).Load());
    }

    [Fact]
    public void Rebound_controls_are_read_back_and_the_default_ones_are_not_written()
    {
        // Each call returns the changed set beside a second value not needed here; the second call
        // starts from the first one's result, so both changes are kept.
        var (bindings, _) = ControlBindings.Default.WithKey(InputAction.Pause, 0, Key.P);
        (bindings, _) = bindings.WithButton(InputAction.Controls, PadButton.Back);
        var kept = PlayerSettings.Default with { Controls = bindings };
        var file = new PlayerSettingsFile(_dir.Path, _log);
        file.Save(kept);
        var read = file.Load();
        Assert.Equal(kept, read);
        // Names the two rebound controls outright, because the equality above would also hold if
        // the rebinding had changed nothing.
        Assert.Equal((Key.P, PadButton.Back), (read.Bindings.KeyOf(InputAction.Pause, 0), read.Bindings.ButtonOf(InputAction.Controls)));

        // Saves over the file that held the rebound controls, so this also shows that going back
        // to the defaults removes the old entry.
        file.Save(PlayerSettings.Default with { Controls = ControlBindings.Default });
        Assert.DoesNotContain("controls", File.ReadAllText(file.Path));
        Assert.Equal(PlayerSettings.Default, file.Load());
    }

    [Theory]
    // Not an object, an unknown or numeric key name, the wrong number of keys, a pad button unknown: defaults, and a warning.
    [InlineData("""{"controls":5}""", "could not be read")]
    [InlineData("""{"controls":{"walkUp":{"keys":["Nope","W"],"pad":"DpadUp"}}}""", "could not be read")]
    [InlineData("""{"controls":{"walkUp":{"keys":["13","W"],"pad":"DpadUp"}}}""", "could not be read")]
    [InlineData("""{"controls":{"walkUp":{"keys":["Up"],"pad":"DpadUp"}}}""", "could not be read")]
    [InlineData("""{"controls":{"walkUp":{"keys":["Up","W"],"pad":"Turbo"}}}""", "could not be read")]
    [InlineData("""{"controls":{"walkUp":{"keys":["Paste","W"],"pad":"DpadUp"}}}""", "could not be read")]
    // A key given to two actions: the whole set falls back.
    [InlineData("""{"controls":{"walkUp":{"keys":["F11","W"],"pad":"DpadUp"}}}""", "two actions")]
    [InlineData("""{"controls":{"pause":{"keys":["P","None"],"pad":"A"}}}""", "two actions")]
    public void Controls_written_wrong_are_logged_and_the_defaults_used(string text, string warning)
    {
        _dir.Write(PlayerSettingsFile.FileName, text);
        // In the two rows expecting "two actions" the file names a single action, so the clash is
        // with a default binding of another one. The check therefore has to cover the file's
        // bindings and the defaults together.
        Assert.Equal(ControlBindings.Default, new PlayerSettingsFile(_dir.Path, _log).Load().Bindings);
        Assert.True(_log.Contains(warning));
    }

    [Fact]
    public void An_action_written_right_beside_one_written_wrong_keeps_its_binding()
    {
        // Three entries with three outcomes: "pause" is taken, "back" has a number where its keys
        // should be and stays on Escape, and the unknown "future" disturbs neither the others nor
        // the volume. Only a clash between actions drops the whole set.
        _dir.Write(PlayerSettingsFile.FileName,
            """{"musicVolume":0.5,"controls":{"pause":{"keys":["P","None"],"pad":"Y"},"back":{"keys":7},"future":{}}}""");
        var read = new PlayerSettingsFile(_dir.Path, _log).Load();
        Assert.Equal(0.5f, read.MusicVolume);
        Assert.Equal((Key.P, PadButton.Y), (read.Bindings.KeyOf(InputAction.Pause, 0), read.Bindings.ButtonOf(InputAction.Pause)));
        Assert.Equal(Key.Escape, read.Bindings.KeyOf(InputAction.Back, 0));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_logged_and_nothing_throws()
    {
        // Neither folder exists and Save is not expected to create them. Nothing here catches, so
        // an exception from Save or Load fails the test.
        var file = new PlayerSettingsFile(Path.Combine(_dir.Path, "missing", "deeper"), _log);
        file.Save(PlayerSettings.Default);
        Assert.True(_log.Contains("could not be written"));
        Assert.Equal(PlayerSettings.Default, file.Load());
    }
    // What is saved is what the game can use: a volume that is not a number is full, one out of range is held to
    // 0..1, a language not shown is the system's, a rate not offered is the slow one.
    [Theory]
    [InlineData(float.NaN, 0.5f, 60, "en", 1f, 0.5f, 60, "en")]
    [InlineData(float.PositiveInfinity, float.NegativeInfinity, 24, "ja", 1f, 1f, 24, "ja")]
    [InlineData(1.5f, -0.5f, 30, "zh", 1f, 0f, 24, "zh")]
    [InlineData(0.2f, 0.7f, 60, "fr", 0.2f, 0.7f, 60, null)]
    [InlineData(0.2f, 0.7f, 60, "EN", 0.2f, 0.7f, 60, null)]
    public void Odd_settings_are_saved_as_ones_the_game_can_use(float music, float effects, int rate, string language,
        float keptMusic, float keptEffects, int keptRate, string? keptLanguage)
    {
        var file = new PlayerSettingsFile(_dir.Path, _log);
        file.Save(new PlayerSettings(music, effects, rate, language));
        // JSON has no NaN or infinity, so such volumes must be replaced before writing. Both
        // infinities become 1: negative infinity counts as not a number and is not held to 0, as
        // -0.5 is.
        Assert.False(_log.Contains("could not be written"));
        // Looks at the text itself, since Load refuses "fr" as well and would hide that Save had
        // written it.
        Assert.Equal(keptLanguage is not null, File.ReadAllText(file.Path).Contains("\"language\""));
        Assert.Equal(new PlayerSettings(keptMusic, keptEffects, keptRate, keptLanguage), file.Load());
    }
}
