using Bayside.Gameplay.Core;

namespace Bayside.Gameplay.Tests.Core;

public sealed class TimingTests
{
    [Fact]
    public void Hit_flash_rises_past_the_peak_then_fades_to_nothing()
    {
        var alpha = 0f;
        var rising = true;
        var peak = 0f;
        var frames = 0;
        while (HitFlash.Step(ref alpha, ref rising, 1f / 60f))
        {
            peak = Math.Max(peak, alpha);
            frames++;
            Assert.True(frames < 1000, "the flash never ends");
        }

        Assert.InRange(peak, HitFlash.Peak, HitFlash.Peak + (HitFlash.Rate / 60f) + 1e-6f);
        Assert.Equal(0f, alpha);
        Assert.False(rising);

        // 0.04 up and 0.04 down at 0.4 per second: about 0.2 s, i.e. 12 frames at 60 Hz.
        Assert.InRange(frames, 11, 14);
    }

    [Fact]
    public void Boot_spinner_turns_clockwise_and_wraps_below_minus_360()
    {
        Assert.Equal(-20f, Spinner.AdvanceBoot(0f, 0.1f), 4);
        Assert.Equal(-360f, Spinner.AdvanceBoot(-340f, 0.1f), 4);
        Assert.Equal(0f, Spinner.AdvanceBoot(-355f, 0.1f));
        Assert.Equal(-75f, Spinner.AccessAngle(0.5f), 4);
    }

    [Fact]
    public void Time_restarts_only_when_no_stopping_panel_is_up_and_owes_the_mirror()
    {
        var pause = false;
        var access = false;
        var panels = new TimeStopPanels();
        panels.Add("PauseMenu", () => pause);
        panels.Add("Access", () => access);

        Assert.Equal(TimeRestart.EngineAndMirror, panels.Restart(mirror: true));
        Assert.Equal(TimeRestart.EngineOnly, panels.Restart(mirror: false));

        // A level-up closed behind the access panel: refused, and the mirror is owed.
        access = true;
        Assert.Equal(TimeRestart.Refused, panels.Restart(mirror: true));
        Assert.Equal("Access", panels.FirstUp());

        // The access panel leaves only the engine's scale, but the owed mirror comes back with it.
        access = false;
        Assert.Equal(TimeRestart.EngineAndMirror, panels.Restart(mirror: false));
        Assert.Equal(TimeRestart.EngineOnly, panels.Restart(mirror: false));

        pause = true;
        Assert.Equal(TimeRestart.Refused, panels.Restart(mirror: false));
        Assert.Equal("PauseMenu", panels.FirstUp());
    }
}
