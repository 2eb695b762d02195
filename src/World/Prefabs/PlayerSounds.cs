using Bayside.Engine.Audio;
using Bayside.Engine.Audio.Synth;

namespace Bayside.World.Prefabs;

/// <summary>The player's own synthesized sound that the shared bank does not carry: the parachute.</summary>
public static class PlayerSounds
{
    private const int Rate = 22050;

    private static readonly Lazy<AudioClip> ParachuteClip = new(() => AudioClip.Create("Parachute", Parachute(), 1, Rate));

    /// <summary>The canopy catching air: a deep fabric whump and a flutter. Played at double pitch and more, so it is made low.</summary>
    public static AudioClip ParachuteSound => ParachuteClip.Value;

    /// <summary>The samples of the parachute sound (mono, 22050 Hz, about 0.9 s).</summary>
    public static float[] Parachute()
    {
        var n = (int)(0.9f * Rate);
        var noise = new NoiseGenerator(4242).Fill(NoiseColor.Pink, n);
        OnePoleLowPass.Apply(noise, 700f, Rate);

        // A fast swell into the whump, then the cloth flutters loose and dies away.
        var b = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var swell = t < 0.06f ? t / 0.06f : MathF.Exp(-(t - 0.06f) / 0.22f);
            var flutter = 0.75f + (0.25f * MathF.Sin(2f * MathF.PI * 9f * t));
            b[i] = noise[i] * swell * flutter;
        }

        var thump = Oscillator.Sweep(Waveform.Sine, 70f, 40f, 0.25f, Rate);
        for (var i = 0; i < thump.Length; i++)
        {
            thump[i] *= MathF.Exp(-i / (0.07f * Rate));
        }

        Mixer.Normalize(b, 1f);
        Mixer.Add(b, thump, 0.6f);
        Mixer.RemoveDc(b);
        Mixer.Normalize(b, 0.8f);
        Mixer.FadeIn(b, Rate / 1000);
        Mixer.FadeOut(b, Rate / 100);
        return b;
    }
}
