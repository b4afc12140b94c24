namespace Game.Persistence;

/// <summary>What a record's load found in the store.</summary>
public enum RecordLoadOutcome
{
    /// <summary>Nothing stored under the key (or only white space): a first run for this record.</summary>
    Absent = 0,

    /// <summary>The stored text was read.</summary>
    Loaded = 1,

    /// <summary>Something was stored but could not be read; it was kept aside and defaults were used.</summary>
    Damaged = 2,
}
