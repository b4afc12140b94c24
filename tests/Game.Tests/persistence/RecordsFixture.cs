using Game.Persistence;

namespace Game.Tests.Persistence;

/// <summary>Loads the three records from a fresh fake store, on a fresh run state (which writes out whatever an earlier test left pending).</summary>
public abstract class RecordsFixture : FreshRunState
{
    protected RecordsFixture()
    {
        Store = new FakeSettingsStore();
        Database.Init(Store);
    }

    protected FakeSettingsStore Store { get; }

    protected static string Scramble(string json) => Savable.EncryptDecrypt(json, Savable.ENCRYPT_KEY);

    /// <summary>The JSON layer of what the store holds under a record's key.</summary>
    protected string StoredJson(string key) => Scramble(Store.GetString(key)!);

    protected void EndFrame() => Database.SaveQueue.EndOfFrame(new Platform.Core.Time());
}
