/*
 * Turns an animator controller into index-based tables so playback need not look anything up by
 * name. For returns the cached plan while its version matches the controller's and otherwise
 * builds a new one. The constructor works in a fixed order: parameters first, since layers and
 * motions resolve names through ResolveParam; then layers, which together collect the track paths;
 * then the channel arrays, sized from those paths; and last the channel marks and layer masks,
 * which write to or are sized by them.
 */
using System.Runtime.CompilerServices;
using Bayside.Engine.Diagnostics;

namespace Bayside.Engine.Animation;

/// <summary>
/// A controller compiled for playback: names resolved to indices, transform-track paths given
/// channel numbers after the humanoid bones. Shared by every animator of the controller and
/// rebuilt when the controller's structure changes.
/// </summary>
internal sealed class ControllerPlan
{
    /// <summary>
    /// Keys are held weakly and compared by reference, so an entry does not keep its controller
    /// alive even though the plan points back to it.
    /// </summary>
    private static readonly ConditionalWeakTable<AnimatorController, ControllerPlan> Cache = [];

    private ControllerPlan(AnimatorController controller)
    {
        Controller = controller;
        Version = controller.Version;
        Parameters = [.. controller.parameters];
        for (var i = 0; i < Parameters.Length; i++)
        {
            ParamByName[Parameters[i].name] = i;
            // TryAdd keeps the first index when two hashes are equal, where Add would throw.
            ParamByHash.TryAdd(Parameters[i].nameHash, i);
        }

        // Shared by all layers, so a path animated in several layers gets one channel. With 25
        // bones, the path at index 2 is channel 27 everywhere.
        var paths = new List<string>();
        var pathIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        Layers = new LayerPlan[controller.layers.Count];
        for (var li = 0; li < Layers.Length; li++)
        {
            Layers[li] = new LayerPlan(this, controller.layers[li], paths, pathIndex);
        }

        TrackPaths = [.. paths];
        ChannelCount = HumanSkeleton.BoneCount + TrackPaths.Length;
        ChannelRot = new bool[ChannelCount];
        ChannelPos = new bool[ChannelCount];
        ChannelScale = new bool[ChannelCount];
        foreach (var layer in Layers)
        {
            foreach (var s in layer.States)
            {
                s.Motion?.MarkChannels(this);
            }

            layer.BuildMasks(this);
        }
    }

    public AnimatorController Controller { get; }

    public int Version { get; }

    public AnimatorControllerParameter[] Parameters { get; }

    public Dictionary<string, int> ParamByName { get; } = new(StringComparer.Ordinal);

    public Dictionary<int, int> ParamByHash { get; } = [];

    public LayerPlan[] Layers { get; }

    /// <summary>Transform-track paths; channel of path k is BoneCount + k.</summary>
    public string[] TrackPaths { get; }

    public int ChannelCount { get; }

    public bool[] ChannelRot { get; }

    public bool[] ChannelPos { get; }

    public bool[] ChannelScale { get; }

    /// <summary>
    /// Set by MotionPlan while the layers are being compiled, including for clips nested in blend
    /// trees.
    /// </summary>
    public bool UsesHumanMotion { get; set; }

    public static ControllerPlan For(AnimatorController controller)
    {
        if (Cache.TryGetValue(controller, out var plan) && plan.Version == controller.Version)
        {
            return plan;
        }

        plan = new ControllerPlan(controller);
        Cache.AddOrUpdate(controller, plan);
        return plan;
    }

    /// <summary>
    /// Returns −1 for an unknown name, which callers store as it is. A parameter of the wrong type
    /// only causes a warning, and its index is still returned.
    /// </summary>
    public int ResolveParam(string name, string usedBy, AnimatorControllerParameterType? expected = null)
    {
        if (!ParamByName.TryGetValue(name, out var index))
        {
            Log.WarningOnce($"Animator controller '{Controller.name}': {usedBy} uses parameter '{name}', which does not exist.");
            return -1;
        }

        if (expected is { } type && Parameters[index].type != type)
        {
            Log.WarningOnce($"Animator controller '{Controller.name}': {usedBy} needs '{name}' to be a {type} parameter, not {Parameters[index].type}.");
        }

        return index;
    }
}
