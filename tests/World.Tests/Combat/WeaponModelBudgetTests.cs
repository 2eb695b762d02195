using Bayside.Gameplay.Combat;
using Bayside.World.Prefabs.Weapons;
using Xunit.Abstractions;

namespace Bayside.World.Tests.Combat;

/// <summary>The weapon in the hand is drawn every frame on the software renderer: it stays a few hundred vertices.</summary>
public sealed class WeaponModelBudgetTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_weapon_model_is_low_poly()
    {
        var counts = Enumerable.Range(0, WeaponTable.Count).Select(WeaponModels.VertexCount).ToArray();
        output.WriteLine(string.Join(", ", counts.Select((c, i) => $"{WeaponTable.Get(i).Name} {c}")));
        Assert.All(counts, c => Assert.InRange(c, 24, 800));
    }
}
