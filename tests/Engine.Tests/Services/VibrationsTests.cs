/*
 * Checks that a vibration request passes on its duration with the stored switch, a missing one
 * counting as off, and leaves the preferences untouched.
 */
using Bayside.Engine.Services;

namespace Bayside.Engine.Tests.Services;

public sealed class VibrationsTests : ServiceSandbox
{
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_request_reads_the_switch_and_changes_nothing(int? stored, bool enabled)
    {
        var store = Preferences.UseMemory();
        if (stored is { } value)
        {
            store.SetInt(Vibrations.PreferenceKey, value);
        }

        // Saving clears the dirty mark, so any write made by Vibrate would show below.
        store.Save();
        var requests = new List<(int, bool)>();
        Vibrations.Requested += (ms, on) => requests.Add((ms, on));

        Vibrations.Vibrate(150);

        Assert.Equal([(150, enabled)], requests);
        Assert.False(store.IsDirty);
        Assert.Equal(stored is null ? 0 : 1, store.Count);
    }
}
