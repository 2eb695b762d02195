namespace Bayside.Engine.Physics;

/// <summary>
/// Surface properties of a collider. Shared between colliders like any asset; a collider's
/// <see cref="Collider.material"/> makes its own copy on first read.
/// </summary>
public sealed class PhysicMaterial
{
    public PhysicMaterial()
    {
    }

    public PhysicMaterial(string name) => this.name = name ?? string.Empty;

    public string name { get; set; } = string.Empty;

    /// <summary>Friction while sliding, 0 upward (default 0.6).</summary>
    public float dynamicFriction { get; set; } = 0.6f;

    /// <summary>Friction at rest, 0 upward (default 0.6). The solver uses one coefficient: the larger of the two.</summary>
    public float staticFriction { get; set; } = 0.6f;

    /// <summary>Restitution 0–1 (default 0).</summary>
    public float bounciness { get; set; }

    public PhysicMaterialCombine frictionCombine { get; set; } = PhysicMaterialCombine.Average;

    public PhysicMaterialCombine bounceCombine { get; set; } = PhysicMaterialCombine.Average;

    internal PhysicMaterial Clone() => (PhysicMaterial)MemberwiseClone();

    /// <summary>Combines two values; the higher-ranked mode of the two wins (average &lt; minimum &lt; multiply &lt; maximum).</summary>
    internal static float Combine(float a, float b, PhysicMaterialCombine ma, PhysicMaterialCombine mb)
    {
        var mode = Rank(ma) >= Rank(mb) ? ma : mb;
        return mode switch
        {
            PhysicMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicMaterialCombine.Multiply => a * b,
            PhysicMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }

    private static int Rank(PhysicMaterialCombine m) => m switch
    {
        PhysicMaterialCombine.Average => 0,
        PhysicMaterialCombine.Minimum => 1,
        PhysicMaterialCombine.Multiply => 2,
        _ => 3,
    };
}
