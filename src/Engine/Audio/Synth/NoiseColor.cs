namespace Bayside.Engine.Audio.Synth;

/// <summary>Spectral tilt of a noise source.</summary>
public enum NoiseColor
{
    /// <summary>Flat spectrum: hiss, cracks, tyre squeal.</summary>
    White,

    /// <summary>−3 dB per octave: wind, surf, crowds.</summary>
    Pink,

    /// <summary>−6 dB per octave: rumble, explosions, engines under load.</summary>
    Brown,
}
