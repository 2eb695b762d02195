namespace Bayside.Gameplay.Player;

/// <summary>The grappling hook's part of a play-script dump.</summary>
public sealed partial class Grapple
{
    /// <summary>Name of the hook's part in play-script dumps.</summary>
    public const string DumpName = "grapple";

    /// <summary>What a dump shows of the hook: the button, the hook point, the rope and the pull.</summary>
    public object DumpSnapshot() => new Dictionary<string, object?>(StringComparer.Ordinal)
    {
        ["buttonShown"] = GrappleButtonI != null && GrappleButtonI.enabled,
        ["hookOut"] = SetGrapple,
        ["point"] = _hasHook ? new[] { GrapplePos.X, GrapplePos.Y, GrapplePos.Z } : null,
        ["distance"] = SetGrapple ? distance : null,
        ["rope"] = scl,
        ["pulling"] = HitTarget,
        ["fieldOfView"] = MainCamera != null ? MainCamera.fieldOfView : null,
    };

    protected override void OnDestroy() => Engine.Input.Scripting.ScriptDump.Unregister(DumpName);
}
