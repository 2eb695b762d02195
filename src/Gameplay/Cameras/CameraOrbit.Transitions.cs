using Bayside.Engine.Mathematics;
using Bayside.Engine.Time;

namespace Bayside.Gameplay.Cameras;

public sealed partial class CameraOrbit
{
    /// <summary>Field of view at rest, degrees.</summary>
    public const float RestFieldOfView = 60f;

    /// <summary>Field of view the heavy-weapon kick rises towards, degrees.</summary>
    public const float KickFieldOfView = 65f;

    /// <summary>The per-frame transitions: aim requests, leaving aim, the aiming framing, the distance and the field-of-view kick.</summary>
    public void Update()
    {
        var dt = Time.deltaTime;

        // 1. Aim request.
        if (SetAim && !LerpCameraPos)
        {
            AimCameraInt = AimCameraInt == 0 ? 1 : 0;
            if (EnterAimBool)
            {
                SetLerpDistance(1.5f);
                Offset = 0.59f;
                AimOffset = 0.28f;
                AimCameraInt = 0;
            }
            else
            {
                SetAimCamera(false);
            }
        }

        // 2. Leaving aim: the shoulder offset slides back to the centre line with the mark hidden.
        if (ResetAim)
        {
            if (AimOffset > 0f)
            {
                AimOffset -= 2f * dt;
                ShowAimMark(false);
            }

            if (AimOffset <= 0f)
            {
                AimOffset = 0f;
                ResetAim = false;
            }
        }

        // 3. Aiming transition: a fixed share of the way each 90 Hz frame (the same curve in time at
        // any rate), until both windows are reached.
        if (CameraOrbitLinks.IsAiming && LerpCameraPos)
        {
            var f = Framing(AimCameraInt);
            var share = ReferenceRate.Fraction(AimTransitionStep, dt);
            DistanceMax += (f.Distance - DistanceMax) * share;
            Offset += (f.Offset - Offset) * share;
            AimOffset += (f.AimOffset - AimOffset) * share;
            Distance += (f.Distance - Distance) * share;
            if (AimTexture != null)
            {
                var rt = AimTexture.rectTransform;
                var p = rt.anchoredPosition;
                rt.anchoredPosition = new System.Numerics.Vector2(p.X, Mathf.Lerp(p.Y, f.MarkY, ReferenceRate.LerpFraction(10f, dt)));
            }

            DistanceMin = 0.75f;
            if (f.Reached(Distance, Offset))
            {
                LerpCameraPos = false;
                SetAim = false;
                ShowAimMark(true);
                Distance = f.Distance;
                SetAimMarkY(f.MarkY);
                AimLaunchPoints(f);
            }
        }

        // 4. Distance transition; it takes over from an aiming transition that is still running.
        if (LerpDistance)
        {
            if (LerpCameraPos)
            {
                LerpCameraPos = false;
                SetAim = false;
            }

            var follow = ReferenceRate.LerpFraction(10f, dt);
            Distance = Mathf.Lerp(Distance, LerpDistanceFloat, follow);
            DistanceMax = Mathf.Lerp(DistanceMax, LerpMaxFloat, follow);
            if (Mathf.Abs(Distance - LerpDistanceFloat) <= 0.05f)
            {
                Distance = LerpDistanceFloat;
                DistanceMax = LerpMaxFloat;
                LerpDistance = false;
                if (EnterAimBool)
                {
                    ShowAimMark(true);
                    SetAim = false;
                    EnterAimBool = false;
                }
            }
        }

        // 5. Field-of-view kick: up towards 65, then back to exactly 60.
        var cam = Camera;
        if (LerpFOV && cam != null)
        {
            if (SetFovI)
            {
                cam.fieldOfView = Mathf.Lerp(cam.fieldOfView, KickFieldOfView, ReferenceRate.LerpFraction(5f, dt));
                if (cam.fieldOfView >= 64.7f)
                {
                    SetFovI = false;
                }
            }
            else
            {
                cam.fieldOfView = Mathf.Lerp(cam.fieldOfView, RestFieldOfView, ReferenceRate.LerpFraction(7f, dt));
                if (cam.fieldOfView <= 60.3f)
                {
                    cam.fieldOfView = RestFieldOfView;
                    LerpFOV = false;
                }
            }
        }
    }
}
