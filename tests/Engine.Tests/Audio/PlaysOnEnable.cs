using Bayside.Engine.Audio;
using Bayside.Engine.Scene;

namespace Bayside.Engine.Tests.Audio;

/// <summary>Starts another source from its own OnEnable, before that source has been enabled.</summary>
public sealed class PlaysOnEnable : Behaviour
{
    public AudioSource? Target;

    protected override void OnEnable()
    {
        if (Target is not null)
        {
            Target.Play();
        }
    }
}
