using System.Numerics;

namespace Bayside.Engine.Audio;

/// <summary>
/// The pure sums behind 3D sound: loudness by distance and stereo position from the listener's
/// right axis. Kept apart from the components so they can be checked without a scene.
/// </summary>
public static class AudioSpatializer
{
    /// <summary>
    /// Loudness 0–1 of a source <paramref name="distance"/> metres from the listener. Inside the
    /// minimum distance the sound is at full volume. Linear: falls in a straight line to 0 at the
    /// maximum distance (a maximum at or below the minimum means silence past the minimum).
    /// Logarithmic: minDistance ÷ distance, held at its value at the maximum distance beyond it.
    /// </summary>
    public static float DistanceGain(float distance, float minDistance, float maxDistance, AudioRolloffMode mode)
    {
        if (!float.IsFinite(distance))
        {
            return 0f;
        }

        var d = Math.Max(0f, distance);
        var min = Math.Max(0f, minDistance);
        if (d <= min)
        {
            return 1f;
        }

        if (mode == AudioRolloffMode.Linear)
        {
            if (maxDistance <= min)
            {
                return 0f;
            }

            return Math.Clamp(1f - ((d - min) / (maxDistance - min)), 0f, 1f);
        }

        if (min <= 0f)
        {
            return 0f;
        }

        var held = maxDistance > min ? Math.Min(d, maxDistance) : d;
        return Math.Clamp(min / held, 0f, 1f);
    }

    /// <summary>
    /// Stereo position −1 (hard left) … +1 (hard right) of a source seen from a listener whose
    /// right-hand axis is <paramref name="listenerRight"/>: the cosine between the direction to the
    /// source and that axis. A source at the listener's own position is centred.
    /// </summary>
    public static float Pan(Vector3 listenerPosition, Vector3 listenerRight, Vector3 sourcePosition)
    {
        var to = sourcePosition - listenerPosition;
        var len = to.Length();
        var rightLen = listenerRight.Length();
        if (len < 1e-4f || rightLen < 1e-6f || !float.IsFinite(len))
        {
            return 0f;
        }

        return Math.Clamp(Vector3.Dot(to, listenerRight) / (len * rightLen), -1f, 1f);
    }

    /// <summary>
    /// Blends a source's 2D and 3D placement: <paramref name="spatialBlend"/> 0 gives full gain at the
    /// stereo pan <paramref name="panStereo"/>, 1 gives the distance gain at the 3D pan.
    /// </summary>
    public static (float Gain, float Pan) Blend(float spatialBlend, float panStereo, float distanceGain, float pan3D)
    {
        var b = Math.Clamp(spatialBlend, 0f, 1f);
        var gain = 1f + ((distanceGain - 1f) * b);
        var pan = panStereo + ((pan3D - panStereo) * b);
        return (Math.Clamp(gain, 0f, 1f), Math.Clamp(pan, -1f, 1f));
    }
}
