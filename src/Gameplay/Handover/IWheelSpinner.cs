namespace Bayside.Gameplay.Handover;

/// <summary>
/// The component that spins the wheel meshes of a vehicle moved without wheel physics. A car
/// the player walks up to stops spinning its wheels; the component's own switch does it.
/// </summary>
public interface IWheelSpinner
{
    /// <summary>The component's on switch (a behaviour's <c>enabled</c>).</summary>
    bool enabled { get; set; }
}
