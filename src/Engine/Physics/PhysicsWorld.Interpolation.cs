namespace Bayside.Engine.Physics;

/// <summary>The world's side of pose smoothing: record each step's pose, show the blend for the late updates and the drawing, then put the stepped pose back.</summary>
public sealed partial class PhysicsWorld
{
    private void RecordStepPoses()
    {
        foreach (var rb in _bodies)
        {
            if (rb.Smooths)
            {
                rb.RecordStepPose(rb.Body!);
            }
        }
    }

    /// <summary>Before the late updates: smoothing bodies show the pose for where the frame falls between steps.</summary>
    private void ShowSmoothedPoses(float fraction, float stepSeconds)
    {
        foreach (var rb in _bodies)
        {
            // A body game code has placed since the last step keeps that place: the next step
            // takes it as a teleport, and a blend of older poses must not paint over it.
            if (rb.Smooths && rb.transform.Version == rb.SyncedVersion && rb.ShowSmoothedPose(fraction, stepSeconds))
            {
                // The shown pose is ours, not a move by game code: it must not teleport the body.
                MarkSynced(rb);
            }
        }
    }

    /// <summary>Once drawn: bodies that late updates left alone go back to the stepped pose.</summary>
    private void ShowSteppedPoses()
    {
        foreach (var rb in _bodies)
        {
            if (!rb.ShowsSmoothedPose)
            {
                continue;
            }

            if (rb.Body is { } b && rb.transform.Version == rb.SyncedVersion)
            {
                WriteTransform(rb, b);
            }

            rb.StoppedShowingSmoothedPose();
        }
    }

    private static void MarkSynced(Rigidbody rb)
    {
        rb.SyncedVersion = rb.transform.Version;
        foreach (var c in rb.Colliders)
        {
            c.SyncedVersion = c.transform.Version;
        }
    }
}
