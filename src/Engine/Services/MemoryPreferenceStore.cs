namespace Bayside.Engine.Services;

/// <summary>A preference store that lives only in memory (tests); <see cref="Save"/> just counts.</summary>
public sealed class MemoryPreferenceStore : PreferenceStore
{
    /// <summary>How often <see cref="Save"/> was called.</summary>
    public int SaveCount { get; private set; }

    public override bool Save()
    {
        lock (Gate)
        {
            SaveCount++;
            IsDirty = false;
        }

        return true;
    }
}
