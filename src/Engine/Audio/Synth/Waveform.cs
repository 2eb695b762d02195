namespace Bayside.Engine.Audio.Synth;

/// <summary>The basic periodic shapes of the oscillators.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
