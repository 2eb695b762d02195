using Bayside.Engine.Diagnostics;
using Bayside.Engine.Scene;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Engine.Animation;

/// <summary>
/// The animation step of a scene's frame (step 5): legacy clip players first, then every live
/// animator — advance, root motion with its callbacks, pose, IK — in the order they came alive.
/// Created by the first animator or clip player that goes live in the scene.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator?> _animators = [];
    private readonly List<Animation?> _players = [];
    private int _holes;

    /// <summary>
    /// Decides whether an animator is on screen, for its culling mode; null (the default, and what
    /// headless runs use) counts every animator as seen. The window's renderer sets this.
    /// </summary>
    public static Func<Animator, bool>? VisibilityTest { get; set; }

    /// <summary>Live animators in this scene.</summary>
    public int animatorCount => _animators.Count(a => a is not null);

    /// <summary>Live legacy clip players in this scene.</summary>
    public int playerCount => _players.Count(a => a is not null);

    internal static bool IsVisible(Animator animator)
    {
        var test = VisibilityTest;
        if (test is null)
        {
            return true;
        }

        try
        {
            return test(animator);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
            return true;
        }
    }

    internal void Register(Animator animator)
    {
        if (!_animators.Contains(animator))
        {
            _animators.Add(animator);
        }
    }

    internal void Unregister(Animator animator)
    {
        var i = _animators.IndexOf(animator);
        if (i >= 0)
        {
            _animators[i] = null;
            _holes++;
        }
    }

    internal void Register(Animation player)
    {
        if (!_players.Contains(player))
        {
            _players.Add(player);
        }
    }

    internal void Unregister(Animation player)
    {
        var i = _players.IndexOf(player);
        if (i >= 0)
        {
            _players[i] = null;
            _holes++;
        }
    }

    /// <inheritdoc />
    public override void Animate(float dt)
    {
        var unscaled = Math.Min(GameTime.unscaledDeltaTime, GameTime.maximumDeltaTime);

        // Callbacks may add or remove players; ones added during the pass start next frame.
        var n = _players.Count;
        for (var i = 0; i < n; i++)
        {
            var p = _players[i];
            if (p is null || !p.Live)
            {
                continue;
            }

            try
            {
                p.Advance(dt);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }

        n = _animators.Count;
        for (var i = 0; i < n; i++)
        {
            var a = _animators[i];
            if (a is null || !a.Live)
            {
                continue;
            }

            try
            {
                a.Tick(a.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : dt);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }

        if (_holes > 0)
        {
            _animators.RemoveAll(static a => a is null);
            _players.RemoveAll(static p => p is null);
            _holes = 0;
        }
    }

    /// <inheritdoc />
    public override void OnSceneUnloaded()
    {
        _animators.Clear();
        _players.Clear();
    }
}
