using Bayside.Engine.Scene;
using Bayside.Gameplay.Player;

namespace Bayside.Gameplay.Tests.Player;

/// <summary>A weapon component that only records what the character asks of it.</summary>
internal sealed class TestWeapon : Behaviour, IOnFootWeapon
{
    public int Held { get; set; }

    public int SwapCount { get; private set; }

    public int GunInt => Held;

    public void OnSetSwimmingWeapon()
    {
        Held = 0;
        SwapCount++;
    }
}
