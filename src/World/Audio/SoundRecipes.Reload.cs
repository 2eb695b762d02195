using Bayside.Engine.Audio.Synth;

namespace Bayside.World.Audio;

// The mechanical sounds of the weapons: the magazine change and a bullet striking metal.
internal sealed partial class SoundRecipes
{
    public float[] Reload()
    {
        // Magazine out, magazine in with a firm knock, then the slide racked back and let go.
        var b = Silence(0.9f);
        Burst(b, 0f, NoiseColor.White, 0.012f, 0.35f, highPassHz: 2500f);
        Ping(b, 0.01f, Waveform.Triangle, 1800f, 1200f, 0.02f, 0.25f);
        Burst(b, 0.32f, NoiseColor.Pink, 0.02f, 0.6f, lowPassHz: 3000f);
        Ping(b, 0.32f, Waveform.Sine, 420f, 260f, 0.04f, 0.5f);
        Burst(b, 0.62f, NoiseColor.White, 0.03f, 0.45f, highPassHz: 1500f);
        Burst(b, 0.72f, NoiseColor.White, 0.015f, 0.7f, highPassHz: 2500f);
        Ping(b, 0.72f, Waveform.Triangle, 2400f, 1600f, 0.03f, 0.35f);
        return OneShot(b, 0.7f);
    }

    public float[] Ricochet()
    {
        // A sharp tick on metal and a falling whine.
        var b = Silence(0.5f);
        Burst(b, 0f, NoiseColor.White, 0.008f, 0.8f, highPassHz: 3000f);
        Ping(b, 0.005f, Waveform.Sine, 3200f, 1400f, 0.25f, 0.3f);
        return OneShot(b, 0.6f);
    }
}
