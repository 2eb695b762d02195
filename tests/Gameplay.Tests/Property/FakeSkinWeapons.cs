using Bayside.Engine.Scene;
using Bayside.Gameplay.Property;

namespace Bayside.Gameplay.Tests.Property;

/// <summary>A weapon component as the skin swap sees it: it finds its holder by name and puts the held weapon on it.</summary>
public sealed class FakeSkinWeapons : Behaviour, ISkinWeapons
{
    public GameObject?[] Weapons = [];

    public List<string> Calls { get; } = [];

    public Transform? Holder { get; private set; }

    public IReadOnlyList<GameObject?> WeaponObjects => Weapons;

    public void SetWeaponsLR()
    {
        Calls.Add(nameof(SetWeaponsLR));
        Holder = null;
        foreach (var t in GetComponentsInChildren<Transform>(true))
        {
            if (t.gameObject.name == "WeaponVectors")
            {
                Holder = t;
                break;
            }
        }
    }

    public void ResetWeapons()
    {
        Calls.Add(nameof(ResetWeapons));
        if (Holder != null && Weapons.Length > 0 && Weapons[0] != null)
        {
            Weapons[0]!.transform.SetParent(Holder.parent, false);
        }
    }
}
