/*
 * Times small framework services that need no host: money formatting, event delivery, text lookup
 * and the queued saving of player data. Setup must run first, because it gives the database its
 * store, adds the event subscribers and picks the language. The store is a dictionary, so the save
 * figure leaves out disk time.
 */
using BenchmarkDotNet.Attributes;
using Game.Framework;
using Game.Localization;
using Game.Persistence;
using Platform.Core;
using Platform.Settings;

namespace Benchmarks.Framework;

[MemoryDiagnoser]
public class FrameworkBenchmarks
{
    private readonly Time _time = new();
    /// <summary>
    /// Gives the event handler a visible effect, so its body is not empty work.
    /// </summary>
    private long _sink;

    [GlobalSetup]
    public void Setup()
    {
        Database.Init(new MemoryStore());
        for (int i = 0; i < 3; i++)
        {
            EventManager.Subscribe<PlayerDataChangedEvent>(OnChanged);
        }

        Localize.SetLanguage(Language.En);
    }

    [Benchmark]
    public string MoneyFormat() => Money.Format(1234567);

    [Benchmark]
    public void NotifyThreeSubscribers() => EventManager.Notify(new PlayerDataChangedEvent(PlayerDataChangedEvent.WhatChange.Chip, 5));

    [Benchmark]
    public string LocalizeByKey() => Localize.GetLocalizeString(LocalizeKey.settings_dialog_title);

    /// <summary>A frame of a match: ten chip changes, then the end-of-frame write of the player record.</summary>
    [Benchmark]
    public void TenChipChangesAndOneWrite()
    {
        PlayerSaveData player = Database.PlayerSaveData;
        for (int i = 0; i < 10; i++)
        {
            // Each pass is a separate read and write of the property, so its setter runs ten times
            // before the single flush below.
            player.Chip += 100000;
        }

        // Called by hand because no host is running frames here.
        Database.SaveQueue.EndOfFrame(_time);
    }

    private void OnChanged(PlayerDataChangedEvent e) => _sink += e.Changed;

    private sealed class MemoryStore : ISettingsStore
    {
        private readonly Dictionary<string, string> _values = new();

        public string? GetString(string key) => _values.GetValueOrDefault(key);

        public void SetString(string key, string value) => _values[key] = value;

        public bool HasKey(string key) => _values.ContainsKey(key);

        public void DeleteKey(string key) => _values.Remove(key);

        /// <summary>
        /// Reports success without writing anything, as the values already sit in the dictionary.
        /// </summary>
        public bool Save() => true;
    }
}
