/*
 * Checks that quitting and changing scenes wait for the store's writes before they go on.
 * HeldWritesStore makes that visible in one thread: Flush only takes a snapshot of the values, and
 * WaitForWrites moves it to Written. A save thus appears in Written only if something waited after
 * its flush.
 */
using Migura.Runtime.Storage;

namespace Migura.Game.Tests.Save;

/// <summary>Saves go to a background writer; quitting and changing scenes wait until what was saved is written.</summary>
public class SaveWaitTests
{
    [Fact]
    public void The_quit_save_is_written_before_quit_returns()
    {
        var store = new HeldWritesStore();
        var f = new GameFixture(store, firstScene: "Home").Frames(2);
        // The test does not call Save, so the value can reach the store only through the save that
        // Quit makes.
        SaveData.Instance.moneyData.gold = 4321;

        f.Game.Quit();

        Assert.Contains("\"gold\":4321", store.Written.GetValueOrDefault(SaveData.GetSaveKey()));
        Assert.Equal(0, store.Pending);
    }

    [Fact]
    public void A_save_made_before_a_scene_change_is_written_before_the_old_scene_goes()
    {
        var store = new HeldWritesStore();
        var f = new GameFixture(store, firstScene: "Home").Frames(2);
        string? writtenFrom = null;
        // Set after the first frames so that waits during start-up do not count. The ??= keeps the
        // scene of the first wait, which must still be Home.
        store.OnWait = () => writtenFrom ??= f.Engine.Scenes.ActiveScene.Name;
        SaveData.Instance.moneyData.gold = 987;
        SaveData.Instance.Save();
        // Shows that Save alone does not wait; otherwise the check after the scene change would
        // prove nothing.
        Assert.DoesNotContain("\"gold\":987", store.Written.GetValueOrDefault(SaveData.GetSaveKey()) ?? "");

        f.Engine.Scenes.LoadScene("Game1");
        f.Frames(1);

        Assert.Equal("Game1", f.Engine.Scenes.ActiveScene.Name);
        Assert.Equal("Home", writtenFrom);
        Assert.Contains("\"gold\":987", store.Written[SaveData.GetSaveKey()]);
    }

    /// <summary>A store whose flushes wait, as on the background writer, until someone waits for the writes.</summary>
    private sealed class HeldWritesStore : IKeyValueStore
    {
        private readonly MemoryKeyValueStore _values = new();
        private Dictionary<string, string>? _handedOver;

        public Dictionary<string, string> Written { get; private set; } = new(StringComparer.Ordinal);
        public int Pending => _handedOver is null ? 0 : 1;
        public Action? OnWait { get; set; }
        public IReadOnlyCollection<string> Keys => _values.Keys;
        public string GetString(string key) => _values.GetString(key);
        public void SetString(string key, string value) => _values.SetString(key, value);
        public bool HasKey(string key) => _values.HasKey(key);
        public void DeleteKey(string key) => _values.DeleteKey(key);
        /// <summary>
        /// A second flush before a wait replaces the snapshot. Nothing is lost, as each one holds
        /// all the current values.
        /// </summary>
        public void Flush() => _handedOver = _values.Keys.ToDictionary(k => k, _values.GetString, StringComparer.Ordinal);

        public void WaitForWrites()
        {
            OnWait?.Invoke();
            // Without a flush since the last wait there is no snapshot, and Written keeps what it
            // had.
            if (_handedOver is not null) Written = _handedOver;
            _handedOver = null;
        }
    }
}
